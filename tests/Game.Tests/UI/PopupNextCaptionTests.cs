/*
 * Starts a game at a given window size and language, then opens the four result pop-ups in turn
 * and measures the layout of their next and exit captions. Faults are gathered in a list and
 * reported together at the end, so one run names all the captions that fail for that case.
 */
using Engine.Core;
using Engine.UI;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.UI;

/// <summary>
/// The next/exit pair of the result pop-ups (unlocks, medal, level-up): each caption keeps to one line, whole and
/// readable, in every language on the large and the smallest window.
/// </summary>
public sealed class PopupNextCaptionTests : IDisposable
{
    private readonly GameRun run = new("popup-next-caption-tests", seed: 5);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Gives two cases per language, one at 540 x 960 and one at 225 x 400, so a language added to
    /// LanguageCodes is covered without a change here.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (string language in LanguageCodes.All)
        {
            cases.Add(language, 540, 960);
            cases.Add(language, 225, 400);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheNextAndExitCaptionsKeepToOneReadableLine(string language, int width, int height)
    {
        // The size is set before the game starts, so its screens are built for this window.
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        new StagePlayer(run.Host).StartGame();
        SmallWindowTexts.ShowIn(language);
        var wrong = new List<string>();
        foreach (string menu in new[] { PopupTemplates.UnlockTimeAttack, PopupTemplates.UnlockVs, PopupTemplates.Medal, PopupTemplates.LevelUp })
        {
            Transform popup = MenuProvider.InstanceMenu(menu, MenuNames.DefaultAnchor)!;
            // The pop-ups reach the next/exit pair in different ways: an unlock pop-up through its
            // Init, the others by selecting tab 1 of their button group.
            if (popup.SceneObject.GetComponent<UnlockPopup>() is { } unlock)
            {
                unlock.Init(0, null, 1);
            }
            else
            {
                popup.SceneObject.GetComponent<ButtonGroupPopup>()!.btnTab!.TabSelect(1);
            }
            run.Host.Seconds(0.5f);
            foreach (string button in new[] { "ButtonNext", "ButtonExit" })
            {
                Text caption = popup.Find("Card/Pair/" + button + "/Caption")!.SceneObject.GetComponent<Text>()!;
                Assert.True(caption.IsActiveAndEnabled, $"{menu} shows no {button}");
                var layout = caption.GetLayout();
                // Drawn height on a window 400 pixels tall, the smallest the game is played on.
                float pixels = layout.FontSize * SmallWindowTexts.WindowHeight / Canvas.DefaultReferenceResolution.Y;
                if (layout.LineCount != 1 || !layout.FitsBox || pixels < SmallWindowTexts.ReadablePixels)
                {
                    wrong.Add($"{menu}/{button} \"{caption.Value}\": {layout.LineCount} lines, fits {layout.FitsBox}, {pixels:0.0}px");
                }
            }
            // Removed before the next one opens, so that pop-ups don't pile up over each other.
            MenuProvider.DestroyMenu(popup);
            run.Host.Frames(2);
        }
        Assert.True(wrong.Count == 0, string.Join(" | ", wrong));
    }
}

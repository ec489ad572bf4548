/*
 * Opens VS menus in a booted game and checks their texts and layout. Both tests go through Shown,
 * which gives the opponent a very long name and shows the menu anew; they then search its children
 * for the expected note or compare rectangles.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Profiles;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>What a VS match says to the player: what a perfect shot's 11 means, and names that leave the pictures clear.</summary>
public sealed class VsReadingTests : IDisposable
{
    private readonly GameRun run = new("vs-reading-tests", seed: 3);
    private readonly StagePlayer player;

    public VsReadingTests() => player = new StagePlayer(run.Host);

    public void Dispose() => run.Dispose();

    private Transform Shown(string menuName)
    {
        player.StartGame();
        DataClass.Instance!.gameData.vsPlayerData = new CharacterData { name = "PretentiousCentipede482913" };
        Transform menu = MenuProvider.InstanceMenu(menuName, MenuNames.DefaultAnchor)!;
        // Switching the menu off and on makes it fill itself again, now with the long name set
        // above.
        menu.SceneObject.SetActive(false);
        menu.SceneObject.SetActive(true);
        run.Host.Frames(2);
        return menu;
    }

    [Theory]
    [InlineData(LanguageCodes.English)]
    [InlineData(LanguageCodes.Japanese)]
    [InlineData(LanguageCodes.Arabic)]
    public void TheScoreboardSaysWhatAPerfectShots11Means(string language)
    {
        SmallWindowTexts.ShowIn(language);
        Transform board = Shown(VsScreenTemplates.ScoreboardMenu);

        string note = GameServices.Current.Texts.Get("vsPerfectNote")!;
        // The note must be visible in the chosen language; the next check makes sure that
        // language's own table entry mentions the 11.
        Assert.Contains(board.SceneObject.GetComponentsInChildren<Text>(), t => t.SceneObject.ActiveInHierarchy && t.Value == note);
        Assert.Contains("11", LocalizationTable.Read(language)["vsPerfectNote"]);
    }

    [Theory]
    [InlineData(VsMatchTemplates.InfoMenu)]
    [InlineData(VsScreenTemplates.ResultMenu)]
    public void ALongNameOnTwoLinesLeavesThePicturesClear(string menuName)
    {
        Transform menu = Shown(menuName);
        var pictures = menu.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.SceneObject.Name.EndsWith("Icon", StringComparison.Ordinal)).ToList();
        var names = menu.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.SceneObject.Name.EndsWith("Name", StringComparison.Ordinal)).ToList();
        // With either list empty the loops below would check nothing and the test would pass.
        Assert.NotEmpty(pictures);
        Assert.NotEmpty(names);
        foreach (Text name in names)
        {
            Engine.Maths.Rect box = name.RectTransform!.WorldRect;
            foreach (Image picture in pictures)
            {
                Engine.Maths.Rect p = picture.RectTransform!.WorldRect;
                // Two boxes are apart if one lies fully to one side of the other. Touching edges
                // are allowed: a name ending at 100 clears a picture starting at 100.
                bool apart = box.YMax <= p.Y || box.Y >= p.YMax || box.XMax <= p.X || box.X >= p.XMax;
                Assert.True(apart, $"{name.SceneObject.Name} ({box}) reaches over {picture.SceneObject.Name} ({p})");
            }
        }
    }
}

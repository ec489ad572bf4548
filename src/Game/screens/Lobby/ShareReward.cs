using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Routines;
using Game.Protocol.Settings;
using Game.Toolkit;

namespace Game;

/// <summary>
/// The one-time share reward: the share dialogue, the link in the player's language, and 100 bucks the first time
/// ("Visit" below 0). The reward runs on the run's persistent routine runner, so closing the screen that asked for
/// it cannot stop it half way, and the cover is removed whatever happens.
/// </summary>
public static class ShareReward
{
    public const string VisitFlag = "Visit";
    public const int Bucks = 100;
    public const string CoverMenu = "coverAnim";

    private static readonly PerWorld<State> state = new(static _ => new State());

    private sealed class State
    {
        public bool paying;
    }

    public static bool Offered => DataClass.Instance?.userData is { } record && record.GetFlag(VisitFlag) < 0;

    /// <summary>The share link of a language: Japanese, Korean, or every other language.</summary>
    public static string LinkFor(string? language) => language switch
    {
        LanguageCodes.Japanese => GameSettings.GetString("links.shareJapanese", ""),
        LanguageCodes.Korean => GameSettings.GetString("links.shareKorean", ""),
        _ => GameSettings.GetString("links.shareOther", ""),
    };

    /// <summary>Asks to share; on yes opens the link and, the first time, pays the reward; <paramref name="paid"/> runs after it.</summary>
    public static void Ask(Action? paid)
    {
        Transform? menu = MenuProvider.InstanceMenu(DialogueTemplates.YesNoNoPause, MenuNames.DefaultAnchor);
        menu?.SceneObject.GetComponent<UIDialogue>()?.Init(HostTexts.Get("share"), HostTexts.Get("shareDesc"), HostTexts.Get("yes"), HostTexts.Get("no"), answer =>
        {
            if (answer != 0)
            {
                return;
            }
            Runner().StartRoutine(OpenURL(LinkFor(SettingData.Instance?.language)));
            if (Offered)
            {
                Runner().StartRoutine(DealyReward(paid));
            }
        });
    }

    public static IEnumerator OpenURL(string url)
    {
        yield return new WaitEndOfFrame();
        Log.Info("url:" + url);
        if (!string.IsNullOrEmpty(url))
        {
            Application.OpenUrl(url);
        }
    }

    /// <summary>The cover for 3 s of game time, then the reward paid once; a second request while one runs is ignored.</summary>
    public static IEnumerator DealyReward(Action? paid)
    {
        State s = state.Get();
        if (s.paying)
        {
            yield break;
        }
        s.paying = true;
        Transform? cover = MenuProvider.InstanceMenu(CoverMenu, MenuNames.DefaultAnchor);
        try
        {
            yield return new WaitSeconds(3f);
        }
        finally
        {
            if (cover is not null && cover)
            {
                MenuProvider.DestroyMenu(cover);
            }
            s.paying = false;
        }
        if (DataClass.Instance is not { userData: { } record } root || record.GetFlag(VisitFlag) >= 0)
        {
            yield break;
        }
        record.SetFlag(VisitFlag, 1);
        record.AddCost(ZefCostType.Bucks, Bucks);
        root.SaveUserData();
        paid?.Invoke();
        MenuProvider.InstanceMenu(PopupTemplates.RewardBucks, MenuNames.DefaultAnchor)?.SceneObject.GetComponent<BucksPopup>()?.Init(Bucks, null);
    }

    /// <summary>The data root: it lives for the whole run, across scene loads.</summary>
    private static Behaviour Runner() => DataClass.Instance ?? throw new InvalidOperationException("No data root to run the share reward on.");
}

using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Routines;
using Game.Data.DataRoot;
using Game.Flow.Dialogs;
using Game.Protocol.Settings;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Dialogs;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Screens.Lobby;

/// <summary>
/// The one-time share reward: the share dialogue, the link in the player's language, and 100 bucks the first time
/// ("Visit" below 0). The reward runs on the run's persistent routine runner, so closing the screen that asked for
/// it cannot stop it half way, and the cover is removed whatever happens. One per run, made by the service set.
/// </summary>
[ServiceDefault(typeof(ShareReward))]
public sealed class ShareReward
{
    public const string VisitFlag = "Visit";
    public const int Bucks = 100;
    public const string CoverMenu = "coverAnim";

    private readonly Live<DataClass> dataRoot;

    /// <summary>A reward is being paid (its cover shows).</summary>
    private bool paying;

    public ShareReward(Live<DataClass> dataRoot) => this.dataRoot = dataRoot;

    public bool Offered => dataRoot.Record() is { } record && record.GetFlag(VisitFlag) < 0;

    /// <summary>The share link of a language: Japanese, Korean, or every other language.</summary>
    public static string LinkFor(string? language) => language switch
    {
        LanguageCodes.Japanese => GameSettings.GetString("links.shareJapanese", ""),
        LanguageCodes.Korean => GameSettings.GetString("links.shareKorean", ""),
        _ => GameSettings.GetString("links.shareOther", ""),
    };

    /// <summary>
    /// Asks to share; on yes opens the link of <paramref name="language"/> and, the first time, pays the reward;
    /// <paramref name="paid"/> runs after it.
    /// </summary>
    public void Ask(string? language, Action? paid)
    {
        Transform? menu = MenuProvider.InstanceMenu(DialogueTemplates.YesNoNoPause, MenuNames.DefaultAnchor);
        menu?.SceneObject.GetComponent<UIDialogue>()?.Init(HostTexts.Get("share"), HostTexts.Get("shareDesc"), HostTexts.Get("yes"), HostTexts.Get("no"), answer =>
        {
            if (answer != 0)
            {
                return;
            }
            Runner().StartRoutine(OpenURL(LinkFor(language)));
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
    public IEnumerator DealyReward(Action? paid)
    {
        if (paying)
        {
            yield break;
        }
        paying = true;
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
            paying = false;
        }
        if (dataRoot.Value is not { userData: { } record } root || record.GetFlag(VisitFlag) >= 0)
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
    private DataClass Runner() => dataRoot.Value ?? throw new InvalidOperationException("No data root to run the share reward on.");
}

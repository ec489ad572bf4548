using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Routines;
using Engine.Timing;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Toolkit.Events;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;
using Game.UI.Menus;

namespace Game.Flow.Host;

/// <summary>The back key, the exit dialogue and quitting, and the dialogue on return from the background.</summary>
public sealed partial class GameControl
{
    public const string ExitDialogueMenu = "MenuDialogueExit";
    public const string InGamePauseMenu = "MenuDialogue";
    public const string VsPauseMenu = "MenuDialogueSimple";
    public const string QuitCoverMenu = "loadingCover";

    /// <summary>Seconds between the quit answer and the quit, on the real-time clock.</summary>
    public const float QuitDelay = 0.1f;

    /// <summary>The back key: acts on the topmost active menu with a back-key tag.</summary>
    [GraphCallable]
    public void BackEventProc()
    {
        if (dataRoot.Match() is { isFullScreenAdsDisplayed: true })
        {
            return;
        }
        SceneObject? menu = MenuProvider.GetTopMenuHasTag();
        if (menu is null)
        {
            return;
        }
        Log.Info("back : " + menu.Tag);
        switch (menu.Tag)
        {
            case MenuTags.DontBack:
                menu.SendMessage("BackEvent");
                break;
            case MenuTags.Backable:
                currentFsm?.SendEvent(BackEvent);
                break;
            case MenuTags.Overlap:
                MenuProvider.PeelMenu(menu.Name);
                break;
            case MenuTags.Instance:
                menu.SendMessage("ButtonActSelect", 1);
                MenuProvider.DestroyMenu(menu.Transform);
                break;
            case MenuTags.Cover:
                menu.SendMessage("ButtonActSelect", 1);
                MenuProvider.CloseMenu(menu.Transform);
                break;
            case MenuTags.Base:
                PopAppExitDialogue();
                break;
        }
    }

    /// <summary>Opens the exit dialogue, once.</summary>
    [GraphCallable]
    public void PopAppExitDialogue()
    {
        if (exitMenuIsPop)
        {
            return;
        }
        ZefLog.Log("Pop EXIT MENU");
        exitDlg = MenuProvider.InstanceMenu(ExitDialogueMenu, MenuNames.DefaultAnchor);
        if (exitDlg is null)
        {
            Log.Warning($"No exit dialogue \"{ExitDialogueMenu}\".");
            return;
        }
        exitDlg.SceneObject.GetComponent<UISimpleDialogue>()?.Init(CallbackExit);
        exitMenuIsPop = true;
    }

    /// <summary>The exit dialogue's answer: 0 quits, anything else closes it.</summary>
    public void CallbackExit(int selectNum)
    {
        if (exitDlg is not null)
        {
            MenuProvider.CloseMenu(exitDlg);
        }
        if (selectNum == 0)
        {
            ZefLog.Log("EXIT!");
            StartRoutine(QuitApp());
            return;
        }
        exitMenuIsPop = pausingDialogues > 0;
    }

    /// <summary>A pausing dialogue opened: the gun is blocked until the last one closes.</summary>
    public void OpenPausingDialogue()
    {
        pausingDialogues++;
        exitMenuIsPop = true;
    }

    /// <summary>A pausing dialogue closed: the gun is free again once none is left.</summary>
    public void ClosePausingDialogue()
    {
        pausingDialogues = Math.Max(0, pausingDialogues - 1);
        exitMenuIsPop = pausingDialogues > 0;
    }

    /// <summary>Shows the cover, waits a moment of real time (so a paused game quits too), then quits.</summary>
    public IEnumerator QuitApp()
    {
        MenuProvider.OpenMenu(QuitCoverMenu);
        yield return new WaitRealSeconds(QuitDelay);
        Application.Quit();
    }

    /// <summary>Opens the leave-the-match dialogue, unless the pause dialogue or a full-screen ad is up.</summary>
    [GraphCallable]
    public void PopInGamePause(bool toggle)
    {
        if (inGamePause.isPause || dataRoot.Match() is { isFullScreenAdsDisplayed: true })
        {
            return;
        }
        Engine.Core.Transform? dialogue = MenuProvider.InstanceMenu(InGamePauseMenu, MenuNames.DefaultAnchor);
        dialogue?.SceneObject.GetComponent<UIDialogue>()?.Init(HostTexts.Get("exitGame"), HostTexts.Get("exitGame1"),
            HostTexts.Get("yes"), HostTexts.Get("no"), CallbackSelect);
    }

    /// <summary>The leave-the-match answer: 0 sends "EXIT_GAME".</summary>
    public static void CallbackSelect(int selectNum)
    {
        ContractServices.Get<IInGamePauseFlag>().isPause = false;
        if (selectNum == 0)
        {
            SendToCurrent(ExitGameEvent);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || inGamePause.isPause || Time.TimeScale <= 0f || !_enableInGamePause)
        {
            return;
        }
        if (dataRoot.Match() is { gameType: GameData.GameType.vsGame })
        {
            Engine.Core.Transform? dialogue = MenuProvider.InstanceMenu(VsPauseMenu, MenuNames.DefaultAnchor);
            dialogue?.SceneObject.GetComponent<UIDialogueOneBtn>()?.Init(HostTexts.Get("pause"), HostTexts.Get("noConnect"),
                HostTexts.Get("ok"), static n =>
                {
                    if (n == 1)
                    {
                        SendToCurrent(ExitGameEvent);
                    }
                });
            return;
        }
        PopInGamePause(true);
    }
}

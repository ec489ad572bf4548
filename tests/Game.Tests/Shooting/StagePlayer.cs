using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Progress;
using Game.Data.Record;
using Game.Data.Rules;
using Game.Flow.Host;
using Game.Match.Shooting;
using Game.Tests.Support;
using Game.Toolkit.Kinds;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.Shooting;

/// <summary>A player for headless whole-match tests: boots to the lobby, presses, steers and releases through the input layer.</summary>
public sealed class StagePlayer
{
    private readonly HeadlessHost host;

    public StagePlayer(HeadlessHost host) => this.host = host;

    public string State => GameControl.Instance?.currentFsm?.ActiveStateName ?? "";

    public string Graph => GameControl.Instance?.currentFsm?.Name ?? "";

    public Vector2 Start => new(Screen.Width * 0.5f, Screen.Height * 0.4f);

    /// <summary>Least seconds an aimed shot is held (46 frames of a 60 Hz clock).</summary>
    private const float HoldSeconds = 45f / 60f;

    public void StartGame()
    {
        TitlePass.BootToLobby(host);
    }

    /// <summary>Opens the stages of the rifle or pistol season 0 up to <paramref name="last"/>.</summary>
    public static void OpenStagesUpTo(ZefGameMode mode, int last)
    {
        UserData record = DataClass.Instance!.userData;
        SeasonData season = record.GetSeasonData(mode)![0];
        for (int k = 1; k <= last; k++)
        {
            Assert.True(StageUnlocks.OpenStage(season, mode, k));
        }
    }

    public void Feed(bool down, Vector2 at)
    {
        InputState.Feed(down, at);
        host.Frames(1);
    }

    /// <summary>Presses, steers the aim onto the target's centre as a player would, holds a little, releases.</summary>
    public void ShootAimed(string aimState)
    {
        Vector2 start = Start;
        Feed(true, start);
        Assert.Equal(aimState, State);
        GameData gd = DataClass.Instance!.gameData;
        // Held for a time of the game's clock, as the play scripts hold a shot, whatever the frame time.
        float pressed = Engine.Timing.Time.Now;
        for (int i = 0; i < 400 && State == aimState; i++)
        {
            Feed(true, start + AimBot.DragFor(gd, GunControl.Instance!));
            if (Engine.Timing.Time.Now - pressed > HoldSeconds && AimBot.OnTarget(gd, GunControl.Instance!))
            {
                break;
            }
        }
        Feed(false, start);
    }

    /// <summary>
    /// Reads through the messages of a result (the chain button, then each pop-up closed) until its ordinary
    /// buttons show; the number of messages read.
    /// </summary>
    public int ReadResultMessages(Transform result)
    {
        int read = 0;
        for (int i = 0; i < 8 && result.Find("panel/chain") is { } chain && chain.SceneObject.ActiveInHierarchy; i++)
        {
            if (SceneObject.FindObjectsOfType<AnimatorPopup>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy && p is not (MenuStageResult or MenuStageFinalResult)) is { } popup)
            {
                popup.ButtonAct_Close();
                read++;
            }
            else
            {
                Click(result, "panel/chain/ButtonEvent");
            }
            host.Seconds(0.6f);
        }
        Assert.True(result.Find("panel/buttons")!.SceneObject.ActiveInHierarchy, "the result's buttons are not shown after its messages");
        return read;
    }

    /// <summary>Presses the bottom bar's tab that sends <paramref name="tabEvent"/> ("STAGE_MAP", "TIME_ATTACK", "VS", "SHOP").</summary>
    public static void ClickTab(string tabEvent) => Click(MenuProvider.GetMenu(BottomBarTemplates.Menu)!, TabPath(tabEvent));

    /// <summary>The path in the bottom bar of the button of the tab that sends <paramref name="tabEvent"/>.</summary>
    public static string TabPath(string tabEvent) =>
        "Bar/Tab" + Array.FindIndex(BottomBarTemplates.Tabs, t => t.Event == tabEvent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/Button";

    public static void Click(Transform menu, string path)
    {
        Button button = menu.Find(path)!.SceneObject.GetComponent<Button>()!;
        Assert.True(button.Click(), $"{path} did not take the click");
    }
}

/*
 * Presses the weapon switch of an open mode list and samples the turning board about 0.1, 0.3 and
 * 0.6 seconds later. The record changes mode at once, while the pistol caption appears only
 * between the first two samples, with the turn under way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Shooting;
using Game.Tests.Utility;

namespace Game.Tests.Vs;

/// <summary>The weapon switch of the VS and time-attack lists in a booted game: a half turn redrawn edge-on.</summary>
public sealed class ModeListFlipTests : IDisposable
{
    private readonly GameRun run = new("mode-list-flip-tests", seed: 3);
    private readonly StagePlayer player;

    public ModeListFlipTests() => player = new StagePlayer(run.Host);

    private HeadlessHost host => run.Host;

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("ButtonVs", VsScreenTemplates.SelectMenu)]
    [InlineData("ButtonTimeAttack", TimeAttackScreenTemplates.SelectMenu)]
    public void TheSwitchTurnsTheBoardAndRedrawsItEdgeOn(string lobbyButton, string menu)
    {
        player.StartGame();
        UserData record = DataClass.Instance!.userData;
        record.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, lobbyButton);
        host.Frames(2);
        ModeGameList list = MenuProvider.GetMenu(menu)!.SceneObject.GetComponent<ModeGameList>()!;
        SceneObject pistolCaption = list.modeTab.tabs[1]!;

        list.ButtonAct_SwitchMode();
        Assert.Equal(ZefGameMode.Pistol, record.recentGameMode);
        host.Seconds(0.1f);
        Assert.False(pistolCaption.ActiveSelf);
        float quarter = Angle(list.anchor!.LocalRotation);
        Assert.InRange(quarter, 5f, 85f);

        host.Seconds(0.2f);
        Assert.True(pistolCaption.ActiveSelf);
        host.Seconds(0.3f);
        Assert.Equal(180f, Angle(list.anchor.LocalRotation), 1);
        // The anchor's half turn and the spin anchor's rotation must cancel out. The absolute
        // value is taken because q and -q are the same rotation; 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, list.anchor.LocalRotation * list.spinAnchor!.LocalRotation)) > 0.9999f,
            "the rows face front after the flip");
    }

    /// <summary>
    /// The turn's size without its axis or sign, 0 to 180 degrees: a W of 0 gives 180, about 0.707
    /// gives 90. The clamp keeps a W rounded past 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}

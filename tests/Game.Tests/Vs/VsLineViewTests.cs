using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Kinds;
using Game.UI.Menus;

namespace Game.Tests.Vs;

/// <summary>The VS intro's view of the firing line: the two shooters, their flags turned to the camera and their names over them.</summary>
public sealed class VsLineViewTests : IDisposable
{
    private readonly GameRun run = new("vs-line-view-tests", seed: 4);

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheIntroShowsEachShootersNameAndFlagOverThem()
    {
        var player = new StagePlayer(run.Host);
        player.StartGame();
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.ClickTab("VS");
        run.Host.Frames(2);
        StagePlayer.Click(MenuProvider.GetMenu(VsScreenTemplates.SelectMenu)!, "ButtonRandom");
        Assert.True(run.Host.Until(() => SceneObject.Find("fieldCamLine") is { ActiveInHierarchy: true }, 900), $"no firing line (in \"{player.State}\")");
        run.Host.Frames(2);

        Transform line = SceneObject.Find("fieldCamLine")!.Transform;
        GameData match = DataClass.Instance.gameData;
        Text playerName = line.Find("lineNames/VsLineAnchor/playerName/text")!.SceneObject.GetComponent<Text>()!;
        Text vsName = line.Find("lineNames/VsLineAnchor/vsName/text")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(UIVsNames.Shown(match.playerData?.name), playerName.Value);
        Assert.Equal(UIVsNames.Shown(match.vsPlayerData?.name).Replace("\n", ""), vsName.Value.Replace("\n", "").Replace(" ", ""));

        // Seen from down range the opponent, at the next bench to the left, stands on the right of the screen; each
        // name sits on its point over the shooter's head, in the screen's lower part, under the intro's band.
        var cam = line.Find("camera")!.SceneObject.GetComponent<Engine.Cameras.Camera>()!;
        Vector3 opponentFeet = cam.WorldToScreenPoint(SceneObject.Find("opponent")!.Transform.Position);
        Vector3 namePoint = cam.WorldToScreenPoint(line.Find("vsNamePoint")!.Position);
        Vector3 vsLabel = vsName.Transform.Position;
        Vector3 playerLabel = playerName.Transform.Position;
        Assert.True(vsLabel.X > playerLabel.X, $"the opponent's name at {vsLabel}, the player's at {playerLabel}");
        Assert.Equal(namePoint.X, vsLabel.X, 1f);
        Assert.Equal(namePoint.Y, vsLabel.Y, 1f);
        Assert.True(vsLabel.Y > opponentFeet.Y && vsLabel.Y < Engine.Platform.Screen.Height * 0.38f, $"the opponent's name at {vsLabel}");

        // The flags turn their picture's face (-z) to the camera.
        foreach (string flag in new[] { "playerFlag", "vsFlag" })
        {
            Transform f = line.Find(flag)!;
            Vector3 toCam = Vector3.Normalize(cam.Transform.Position - f.Position);
            Assert.True(Vector3.Dot(f.Forward, toCam) < -0.99f, $"{flag} does not face the camera");
        }

        // The bar behind the names spans the screen's width.
        var bar = line.Find("camera/nameBarSpace/nameBar")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Engine.Maths.Bounds b = bar.Bounds;
        float left = cam.WorldToViewportPoint(b.Center - new Vector3(b.Extents.X, 0f, 0f)).X;
        float right = cam.WorldToViewportPoint(b.Center + new Vector3(b.Extents.X, 0f, 0f)).X;
        Assert.True(MathF.Min(left, right) <= 0.001f && MathF.Max(left, right) >= 0.999f, $"the bar spans {left} to {right}");
    }
}

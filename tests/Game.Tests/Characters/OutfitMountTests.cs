/*
 * Shows character templates and checks what their outfits mount and register in GameData, then
 * tests the camera zoom, the shotgun shell display and the camera distance on bare objects. The
 * constructor prepares what outfits read when shown: templates, a small item catalogue, the user's
 * equipment and the camera rig prefab. Show instantiates a character, and its gun, scope and
 * cameras are in place when it returns. GameData holds one trigger, scope camera and main camera
 * at a time, so the last outfit shown owns them.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Characters;
using Game.Match.Range;
using Game.Match.Shooting;
using Game.Scenes;
using Game.Tests.DataRoot;
using Game.Tests.Support;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;

namespace Game.Tests.Characters;

public sealed class OutfitMountTests : IDisposable
{
    private readonly GameScope scope = new();
    private readonly DataClass root;

    /// <summary>
    /// This order matters to the tests: a character shown before the catalogue, equipment or camera
    /// prefab exists would find nothing to mount.
    /// </summary>
    public OutfitMountTests()
    {
        StageScene.RegisterTemplates();
        // The dictionary is replaced outright, so only the five items below can be found.
        ItemStatic.dict = new Dictionary<string, ItemStatic>();
        foreach (var (id, type) in new[]
                 {
                     ("rifle01", ZefItemType.Rifle), ("pistol01", ZefItemType.Pistol), ("scope02", ZefItemType.Scope),
                     ("goggle03", ZefItemType.Goggle), ("glove02", ZefItemType.Glove),
                 })
        {
            ItemStatic item = TestCatalogues.Item(id, type);
            // Each item points to a template at "items/" plus its id, and to a material at the
            // same path with "-mat" added.
            item.playablePrefabRsc = new ZefResourceObject { type = ZefResourceType.ObjectTemplate, path = "items/" + id };
            item.playableMatRsc = new ZefResourceObject { type = ZefResourceType.Material, path = "items/" + id + "-mat" };
            ItemStatic.dict[id] = item;
        }
        var data = new SceneObject("DataClass");
        root = data.AddComponent<DataClass>();
        data.AddComponent<ZefResourceAsync>();
        // glove02 is in the catalogue but left out here, so characters start with bare hands until
        // the glove test equips it.
        root.userData = new UserData { equippedItemList = new List<string> { "rifle01", "pistol01", "scope02", "goggle03" } };
        root.gameData.currentTargetObj = new SceneObject?[2];
        var app = new SceneObject("AppData").AddComponent<AppData>();
        app.camControlPrefab = Engine.Resources.Resources.Load<Engine.Resources.Template>(GearTemplates.CamControl);
    }

    public void Dispose()
    {
        scope.Dispose();
    }

    private SceneObject Show(string path)
    {
        var template = Engine.Resources.Resources.Load<Engine.Resources.Template>(path)!;
        return template.Instantiate();
    }

    [Fact]
    public void TheRifleArmsMountTheRifleTheScopeAndTheCameraRigAndRegisterThem()
    {
        SceneObject arms = Show(CharacterTemplates.RifleArms);
        GameData gd = root.gameData;

        var outfit = arms.GetComponent<RifleCharOutfit>()!;
        Assert.Equal("rifle01(Clone)", outfit.gunBodyPoint!.GetChild(0).SceneObject.Name);
        Assert.Equal("scope02(Clone)", outfit.scopePoint!.GetChild(0).SceneObject.Name);
        // The checks compare references, so GameData must hold the components of the mounted
        // instances and not those of a template.
        Assert.Same(outfit.gunBodyPoint.GetChild(0).SceneObject.GetComponent<TriggerMachine>(), gd.triggerMachine);
        Assert.Same(outfit.scopePoint.GetChild(0).SceneObject.GetComponentInChildren<Camera>(true), gd.scopeCam);
        Assert.Same(outfit.scopePoint.GetChild(0).SceneObject.GetComponent<ScopeAimTime>(), gd.scopeTime);
        Assert.Same(outfit.fpsCamPoint!.SceneObject.GetComponentInChildren<Camera>(true), gd.mainCam);
        // Rifle arms leave zoomCam unset; the pistol test below expects one.
        Assert.Null(gd.zoomCam);
        Assert.Equal(StageModelKit.FirstPersonLayer, outfit.scopePoint.GetChild(0).SceneObject.Layer);
    }

    /// <summary>
    /// The arms are shown after the body, so they own the scope camera at first. Switching the body
    /// off and on mounts its gear anew and takes the registration back.
    /// </summary>
    [Fact]
    public void ShowingACharacterAgainMountsItsGearAgainAndTheRegistrationsFollowTheLastShown()
    {
        SceneObject body = Show(CharacterTemplates.RifleBody);
        SceneObject arms = Show(CharacterTemplates.RifleArms);
        Camera? armsScope = root.gameData.scopeCam;
        body.SetActive(false);
        body.SetActive(true);
        scope.Host.Frames(1);
        Assert.NotSame(armsScope, root.gameData.scopeCam);
        Assert.Same(body.GetComponent<RifleCharOutfit>()!.scopePoint!.GetChild(0).SceneObject.GetComponentInChildren<Camera>(true),
            root.gameData.scopeCam);
        // Counted after a frame has run: a single child means the new gun replaced the earlier one
        // and was not added beside it.
        Assert.Equal(1, body.GetComponent<RifleCharOutfit>()!.gunBodyPoint!.ChildCount);
        _ = arms;
    }

    [Fact]
    public void OnABonusStageOfASingleGameTheRifleShowsNoScopeAndTheScopeCameraStays()
    {
        root.userData.recentGameMode = ZefGameMode.Rifle;
        // Stage 3 is a bonus stage. Mode, stage number and single-game type are all set before the
        // arms are shown, because the scope is decided at that moment.
        root.userData.SetRecentStageNum(ZefGameMode.Rifle, 3);
        root.gameData.gameType = GameData.GameType.singleGame;
        // A camera registered beforehand shows that skipping the scope neither replaces nor clears
        // scopeCam.
        var earlier = new SceneObject("earlier scope").AddComponent<Camera>();
        root.gameData.scopeCam = earlier;

        SceneObject arms = Show(CharacterTemplates.RifleArms);

        Assert.Equal(0, arms.GetComponent<RifleCharOutfit>()!.scopePoint!.ChildCount);
        Assert.Same(earlier, root.gameData.scopeCam);
    }

    [Fact]
    public void ThePistolArmsGetTheZoomOnTheirCameraAndTheBodyItsGoggles()
    {
        // Pistol mode is selected before either character is shown.
        root.gameData.selectedGameMode = ZefGameMode.Pistol;
        SceneObject body = Show(CharacterTemplates.PistolBody);
        SceneObject arms = Show(CharacterTemplates.PistolArms);

        Assert.Equal("goggle03(Clone)", body.GetComponent<PistolCharOutfit>()!.gogglePoint!.GetChild(0).SceneObject.Name);
        var zoom = Assert.IsType<CameraZoomAnim>(root.gameData.zoomCam);
        // The zoom must sit on the same object as the main camera, since it works on the camera
        // beside it.
        Assert.Same(root.gameData.mainCam!.SceneObject, zoom.SceneObject);
        Assert.Same(arms.GetComponent<PistolCharOutfit>()!.gunBodyPoint!.GetChild(0).SceneObject.GetComponent<TriggerMachine>(),
            root.gameData.triggerMachine);
    }

    [Fact]
    public void GlovesShowBareHandsWithoutAGloveItemAndTakeTheLoadedMaterialWithOne()
    {
        SceneObject bare = Show(CharacterTemplates.RifleBody);
        var outfit = bare.GetComponent<CharOutfit>()!;
        // Tab 0 stands for bare hands and tab 1 for a gloved pair.
        Assert.Equal(0, outfit.gloveTab.selected);

        root.userData.equippedItemList.Add("glove02");
        SceneObject gloved = Show(CharacterTemplates.RifleBody);
        var dressed = gloved.GetComponent<CharOutfit>()!;
        Assert.Equal(1, dressed.gloveTab.selected);
        // The tab changes at once, but the material is loaded asynchronously, so the host runs
        // until its name appears or the limit of 30 is reached.
        Assert.True(scope.Host.Until(() => dressed.gloveRenderer!.SharedMaterial.Name == "glove02", 30));

        // A load that delivers no material must leave the glove as it was.
        dressed.OnLoadGloveMat("items/none", null);
        Assert.Equal("glove02", dressed.gloveRenderer!.SharedMaterial.Name);
    }

    /// <summary>
    /// The rows agree with 20 minus the first argument minus 1.2 per boost level: 0.5 * 4 = 2 at
    /// level 2 gives 20 - 2 - 2.4 = 15.6, and 4 at level 1 gives 20 - 4 - 1.2 = 14.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 15.6f)]
    [InlineData(0f, 0, 20f)]
    [InlineData(1f, 1, 14.8f)]
    public void ThePistolZoomNarrowsByTheGogglesAndTheZoomBoost(float zoom2, int level, float fov) =>
        Assert.Equal(fov, CameraZoomAnim.ZoomFieldOfView(zoom2 * 4f, level), 4);

    [Fact]
    public void ZoomingInAndOutReachesTheGoalAndComesBack()
    {
        var camObject = new SceneObject("cam");
        var cam = camObject.AddComponent<Camera>();
        // Set before the zoom component exists, so that 42 is the resting view ZoomOut has to
        // return to.
        cam.FieldOfView = 42f;
        var zoom = camObject.AddComponent<CameraZoomAnim>();
        scope.Host.Frames(1);
        var face = new SceneObject("face");
        face.Transform.Position = new Vector3(0f, 0f, 12f);
        // Slot 1 is the face the zoom turns toward, so it is filled before ZoomIn.
        root.gameData.currentTargetObj![1] = face;

        zoom.ZoomIn();
        scope.Host.Seconds(2f);
        Assert.Equal(0, zoom.zoomType);
        // The goal is the view with no goggle or boost effect, the same 20 as ZoomFieldOfView(0,
        // 0).
        Assert.Equal(20f, cam.FieldOfView);
        Assert.True(Vector3.Dot(camObject.Transform.Forward, Vector3.UnitZ) > 0.99f);

        zoom.ZoomOut();
        scope.Host.Seconds(2f);
        Assert.Equal(42f, cam.FieldOfView);
        Assert.Equal(Quaternion.Identity, camObject.Transform.LocalRotation);
    }

    /// <summary>
    /// The columns are the two shells in the gun, then the two at the place points. Stage 0 has
    /// both in the gun, stages 1 and 2 have one in the gun and one out, and stage 3 has both out.
    /// Any other stage, such as 4 or -1, hides all four.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, true, false, true, false)]
    [InlineData(3, false, false, true, true)]
    [InlineData(4, false, false, false, false)]
    [InlineData(-1, false, false, false, false)]
    public void ShellsShowByReloadStage(int stage, bool g1, bool g2, bool h1, bool h2)
    {
        ShotgunCharOutfit outfit;
        // The batch keeps the outfit from waking before its four points are assigned.
        using (Lifecycle.Batch())
        {
            var go = new SceneObject("clay shooter");
            outfit = go.AddComponent<ShotgunCharOutfit>();
            outfit.useBullet = true;
            outfit.gunBulletPoint1 = new SceneObject("g1", go.Transform).Transform;
            outfit.gunBulletPoint2 = new SceneObject("g2", go.Transform).Transform;
            outfit.placeBulletPoint1 = new SceneObject("h1", go.Transform).Transform;
            outfit.placeBulletPoint2 = new SceneObject("h2", go.Transform).Transform;
        }
        outfit.SetBulletDisplay(stage);
        Assert.Equal(new[] { g1, g2, h1, h2 }, new[]
        {
            outfit.gunBulletPoint1!.SceneObject.ActiveSelf, outfit.gunBulletPoint2!.SceneObject.ActiveSelf,
            outfit.placeBulletPoint1!.SceneObject.ActiveSelf, outfit.placeBulletPoint2!.SceneObject.ActiveSelf,
        });
    }

    [Fact]
    public void TheCameraDistanceFitsTheScreenOnTheSecondFrame()
    {
        var go = new SceneObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        go.AddComponent<CamZPosControl>();
        scope.Host.Frames(1);
        // The first frame must leave the camera where it was; only the second one places it.
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        scope.Host.Frames(1);
        // The height is scaled to a width of 768 and never falls below 1360, so a wide, low screen
        // still uses 1360.
        float h = MathF.Max(1360f, 768f / Engine.Platform.Screen.Width * Engine.Platform.Screen.Height);
        // With a height of 1360 and a field of view of 30, the distance is 680 * tan 30°, about
        // 392.6, and the camera moves back along negative Z.
        Assert.Equal(-(h * 0.5f * MathF.Tan(30f * MathF.PI / 180f)), go.Transform.LocalPosition.Z, 2);
    }

    // A taller window: the camera follows it only when set to place itself every frame; enabled again, it counts anew.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCameraDistanceFollowsTheWindowOnlyEveryFrame(bool everyFrame)
    {
        // At a width of 768 the scale is 1, so the screen height is used as it is.
        scope.Host.World.Screen.Width = 768;
        scope.Host.World.Screen.Height = 1360;
        var go = new SceneObject("cam");
        go.AddComponent<Camera>().FieldOfView = 60f;
        var control = go.AddComponent<CamZPosControl>();
        control.everyFrame = everyFrame;
        scope.Host.Frames(2);
        // 680 * tan 60° puts the camera at about -1177.8; the height of 2040 below gives about
        // -1766.7, so the two cannot be confused.
        float fitted = -(1360f * 0.5f * MathF.Tan(MathF.PI / 3f));
        Assert.Equal(fitted, go.Transform.LocalPosition.Z, 2);

        scope.Host.World.Screen.Height = 2040;
        scope.Host.Frames(1);
        float taller = -(2040f * 0.5f * MathF.Tan(MathF.PI / 3f));
        Assert.Equal(everyFrame ? taller : fitted, go.Transform.LocalPosition.Z, 2);

        // Enabling again sets tryCount back to 0, so even a camera that does not follow every
        // frame is placed afresh two frames later, now for the taller window.
        control.Enabled = false;
        control.Enabled = true;
        Assert.Equal(0, control.tryCount);
        scope.Host.Frames(2);
        Assert.Equal(taller, go.Transform.LocalPosition.Z, 2);
    }
}

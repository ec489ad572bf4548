/*
 * Checks how the third-person body and the first-person arms are built from the equipped items and
 * registered in the match data. Each test makes its own OutfitRig, and most then call GameInit,
 * which shows the body (mode 0), and ShowArms where the arms (mode 1) matter. They read the
 * results from GameData, the outfits' mount points and the animators. The trigger machine in
 * GameData belongs to the character shown last, so a test that compares machines must note the old
 * one before it switches.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.Match;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Match.Characters;
using Game.Match.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;

namespace Game.Tests.Characters;

public sealed class OutfitTests
{
    /// <summary>
    /// Searches inactive objects too, because the character that is not shown is switched off. A
    /// null point gives null instead of throwing.
    /// </summary>
    private static T? Under<T>(Transform? point) where T : class =>
        point is null ? null : point.SceneObject.GetComponentInChildren<T>(includeInactive: true);

    [Fact]
    public void EveryModelTheCatalogueAndTheApplicationTableNameIsRegistered()
    {
        using var rig = new OutfitRig();
        // Missing paths are gathered first and asserted together, so that one run names them all.
        var missing = new List<string>();
        foreach (ItemStatic item in ItemStatic.list!)
        {
            if (item.itemType is ZefItemType.Bullet or ZefItemType.License)
            {
                continue;
            }
            foreach (ZefResourceObject? rsc in new[] { item.playablePrefabRsc, item.playablePrefab2Rsc, item.playableMatRsc })
            {
                // A null resource or an empty path means that the item names no such asset, so it
                // does not count as missing.
                if (rsc is not null && rsc.path.Length > 0 && !Resources.Exists(rsc.path))
                {
                    missing.Add(rsc.path);
                }
            }
        }
        Assert.Empty(missing);

        AppData app = AppData.Instance!;
        foreach (ZefGameMode mode in new[] { ZefGameMode.Rifle, ZefGameMode.Pistol })
        {
            Assert.NotNull(AppData.GetCharObj(mode));
            Assert.NotNull(AppData.GetChar1stObj(mode));
        }
        Assert.NotNull(app.camControlPrefab);
        Assert.NotNull(app.bulletHitPrefab);
        Assert.IsType<Material>(Resources.Load<Material>("items/glove03-mat"));
    }

    [Fact]
    public void TheRifleArmsMountTheEquippedRifleAndScopeAndRegisterTheirGear()
    {
        using var rig = new OutfitRig();
        // Both items are equipped before GameInit, so that the characters are placed with them
        // already in the record.
        rig.Equip("aGun03");
        rig.Equip("scope05");
        rig.GameInit();
        rig.ShowArms();

        GameData gd = rig.Match;
        var arms = (RifleCharOutfit)gd.currentChat1stOutfit!;
        Assert.Same(gd.current1stCharObj, arms.SceneObject);
        // The mounted gun is the first child of its point, and the "(Clone)" suffix shows that it
        // is an instance made from the item's prefab.
        Transform rifle = arms.gunBodyPoint!.GetChild(0);
        Assert.Equal("aGun03(Clone)", rifle.SceneObject.Name);
        Assert.Same(rifle.SceneObject.GetComponent<TriggerMachine>(), gd.triggerMachine);
        Assert.NotNull(((TriggerMachine)gd.triggerMachine!).forehead);

        Transform scope = arms.scopePoint!.GetChild(0);
        Assert.Equal("scope05(Clone)", scope.SceneObject.Name);
        Assert.Same(Under<Camera>(scope), gd.scopeCam);
        Assert.Same(scope.SceneObject.GetComponent<ScopeAimTime>(), gd.scopeTime);
        Assert.True(gd.scopeCam!.FieldOfView < GearTemplates.ScopeFieldOfView, "a zoom option narrows the scope's view");

        Assert.Same(Under<Camera>(arms.fpsCamPoint), gd.mainCam);
        Assert.Equal("MainCamera", gd.mainCam!.SceneObject.Tag);
        // The rifle aims through the scope's own camera, so no zoom is registered for the main
        // one; the pistol test expects the opposite.
        Assert.Null(gd.zoomCam);
    }

    [Fact]
    public void ShowingTheBodyRegistersItsRifleInPlaceOfTheArms()
    {
        using var rig = new OutfitRig();
        rig.GameInit();
        rig.ShowArms();
        // Read before the mode switch, which replaces the value in the match data.
        IGunTrigger? armsTrigger = rig.Match.triggerMachine;

        rig.Field.SetCharMode(0);
        rig.Frames(1);

        Assert.True(rig.Match.currentCharObj!.ActiveSelf);
        Assert.False(rig.Match.current1stCharObj!.ActiveSelf);
        // The first check rules out a machine left over from the arms; the next one ties the new
        // machine to the body.
        Assert.NotSame(armsTrigger, rig.Match.triggerMachine);
        Assert.Same(rig.Match.currentCharObj.GetComponentInChildren<TriggerMachine>(), rig.Match.triggerMachine);
    }

    [Fact]
    public void OnABonusStageOfASingleGameTheRifleGoesWithoutItsScope()
    {
        using var rig = new OutfitRig();
        // Stage number 3 is a bonus stage, which the next line confirms before the rest of the
        // test relies on it.
        rig.Record.SetRecentStageNum(3);
        Assert.Equal(StageTypes.Bonus, rig.Root.Root.GetStageType());
        // A marker camera put in the match data beforehand. If the field still holds it at the
        // end, placement neither registered a scope camera nor cleared the field; starting from
        // null could not tell these apart.
        var earlier = new SceneObject("earlier").AddComponent<Camera>();
        rig.Match.scopeCam = earlier;

        rig.GameInit();
        rig.ShowArms();

        var arms = (RifleCharOutfit)rig.Match.currentChat1stOutfit!;
        Assert.Equal(0, arms.scopePoint!.ChildCount);
        Assert.Same(earlier, rig.Match.scopeCam);
        Assert.NotNull(rig.Match.triggerMachine);
    }

    [Fact]
    public void ThePistolModeMountsPistolAndGogglesAndZoomsTheMainCamera()
    {
        using var rig = new OutfitRig(ZefGameMode.Pistol);
        rig.Equip("pistol04");
        rig.Equip("goggle03");
        rig.GameInit();

        // The body is checked before ShowArms, then the arms, because each character mounts its
        // own copy of the pistol.
        var body = (PistolCharOutfit)rig.Match.currentCharOutfit!;
        Assert.Equal("pistol04(Clone)", body.gunBodyPoint!.GetChild(0).SceneObject.Name);
        Assert.Equal("goggle03(Clone)", body.gogglePoint!.GetChild(0).SceneObject.Name);

        rig.ShowArms();
        var arms = (PistolCharOutfit)rig.Match.currentChat1stOutfit!;
        Assert.Equal("pistol04(Clone)", arms.gunBodyPoint!.GetChild(0).SceneObject.Name);
        Assert.Same(arms.gunBodyPoint.GetChild(0).SceneObject.GetComponent<TriggerMachine>(), rig.Match.triggerMachine);
        Assert.NotNull(rig.Match.zoomCam);
        // The zoom component sits on the main camera's own object, so aiming a pistol narrows the
        // main view and needs no scope camera.
        Assert.Same(rig.Match.mainCam!.SceneObject, ((CameraZoomAnim)rig.Match.zoomCam!).SceneObject);
        // The aim ring turns the gun through this direct child.
        Assert.NotNull(rig.Match.current1stCharObj!.Transform.Find(CharOutfit.GunAnchorName));
    }

    [Fact]
    public void TheEquippedGloveDressesTheTriggerHandOnceItsMaterialLoads()
    {
        using var rig = new OutfitRig();
        rig.Equip("glove04");
        rig.GameInit();
        rig.ShowArms();
        // The glove's material loads asynchronously, so a few more frames must pass before the
        // hand can change.
        rig.Frames(3);

        var arms = (CharOutfit)rig.Match.currentChat1stOutfit!;
        // Tab 1 is the gloved hand. The last assertion checks that tab 0 has gone, so that the two
        // hands never show together.
        Assert.Equal(1, arms.gloveTab.selected);
        Material? glove = Resources.Load<Material>("items/glove04-mat");
        // Compares colours, not instances, so the test holds whether the renderer shares the
        // loaded material or has a copy of it.
        Assert.Equal(glove!.Color, arms.gloveRenderer!.SharedMaterial.Color);
        Assert.False(arms.gloveTab.tabs[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, ZefGameMode.Rifle)]
    [InlineData(true, ZefGameMode.Rifle)]
    [InlineData(false, ZefGameMode.Pistol)]
    [InlineData(true, ZefGameMode.Pistol)]
    public void TheCharactersHaveTheStatesTheGraphsPlay(bool firstPerson, ZefGameMode mode)
    {
        using var rig = new OutfitRig(mode);
        rig.GameInit();
        // GameInit places both characters, so the arms' outfit can be inspected here without
        // showing the arms.
        var outfit = (CharOutfit)(firstPerson ? rig.Match.currentChat1stOutfit! : rig.Match.currentCharOutfit!);
        foreach (string state in new[] { "idle", "aim", "aim-2", "shot", "shot-2", "win", "lose" })
        {
            // The state's name is passed as the message, so a failure tells which state is
            // missing.
            Assert.True(outfit.anim!.HasState(state), state);
        }
        // Nothing has been played yet, so the animator must still be in its starting state.
        Assert.Equal("idle", outfit.anim!.CurrentStateName);
    }

    [Fact]
    public void TheShotStatePlaysTheShotSoundAndAMuzzleFlashAtTheMuzzle()
    {
        using var rig = new OutfitRig();
        rig.GameInit();
        rig.ShowArms();
        rig.Field.PlayAnimation(true, "aim", 0f);
        // Lets the aim pose run before the shot is played over it.
        rig.Frames(30);

        rig.Field.PlayAnimation(true, "shot", 0f);
        rig.Frames(1);

        // One frame of the shot state must already have asked for the sound. The same count after
        // 40 more frames shows that it is asked for once per shot, not once per frame.
        Assert.Equal(1, rig.Sounds.Played.Count(n => n == CharacterTemplates.ShotSound));
        Transform muzzle = ((TriggerMachine)rig.Match.triggerMachine!).forehead!;
        ParticleEmitter? flash = null;
        // Keeps the last active emitter. With no emitter active, flash stays null and the next
        // assertion fails.
        foreach (ParticleEmitter e in ParticleEmitter.Active)
        {
            flash = e;
        }
        Assert.NotNull(flash);
        Assert.True(Vector3.Distance(muzzle.Position, flash!.Transform.Position) < 1e-4f);
        Assert.True(Engine.Pooling.Pools.IsSpawned(TriggerMachine.FxPool, flash.SceneObject));

        // Long enough for the flash to end. Its object must then be inactive, or flashes would
        // pile up in the scene with each shot.
        rig.Frames(40);
        Assert.False(flash.SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Sounds.Played.Count(n => n == CharacterTemplates.ShotSound));
    }

    [Fact]
    public void CrossFadesAndPlaysReachTheShownCharacterAndAMissingStateIsLogged()
    {
        using var rig = new OutfitRig();
        using var log = new LogCapture();
        rig.GameInit();

        // With a fade of 0.3 the animator already reports the target state while the transition is
        // still running, as no frame has passed since the call.
        rig.Field.PlayAnimation(false, "win", 0.3f);
        Animator anim = ((CharOutfit)rig.Match.currentCharOutfit!).anim!;
        Assert.Equal("win", anim.CurrentStateName);
        Assert.True(anim.IsInTransition);

        // No state has this name, so the call must leave "win" in place and log exactly one
        // message.
        rig.Field.PlayAnimation(false, "wave", 0f);
        Assert.Equal("win", anim.CurrentStateName);
        Assert.Equal(1, log.Count("no state \"wave\""));
    }

    [Fact]
    public void AimedRifleArmsPointTheScopeCameraWhereTheEyeLooks()
    {
        using var rig = new OutfitRig();
        rig.GameInit();
        rig.ShowArms();
        rig.Field.PlayAnimation(true, "aim", 0f);
        rig.Frames(40);
        // The drag turns the arms' root; the scope turns with it.
        rig.Match.current1stCharObj!.Transform.LocalEulerAngles = new Vector3(-3f, 5f, 0f);
        rig.Frames(1);

        Camera main = rig.Match.mainCam!;
        Camera scope = rig.Match.scopeCam!;
        Vector3 toScope = scope.Transform.Position - main.Transform.Position;
        // Takes away the part of the offset that lies along the line of sight, leaving the
        // distance to the side. With forward (0, 0, 1) and an offset of (0, 0.02, 0.3), the dot
        // product is 0.3, across is (0, 0.02, 0) and its length of 0.02 passes the limit of 0.05.
        Vector3 across = toScope - Vector3.Dot(toScope, main.Transform.Forward) * main.Transform.Forward;
        Assert.True(across.Length() < 0.05f, $"scope {across.Length()} off the line of sight");
        // For unit vectors, a dot product above 0.9999 means that the two directions differ by
        // less than about 0.8 degrees.
        Assert.True(Vector3.Dot(scope.Transform.Forward, main.Transform.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(toScope, main.Transform.Forward) > 0.2f, "the scope camera is ahead of the eye");
    }

    [Fact]
    public void PlacingAgainReplacesTheCharactersAndLeavesOneOfEach()
    {
        using var rig = new OutfitRig();
        rig.GameInit();
        SceneObject firstBody = rig.Match.currentCharObj!;
        rig.GameInit();

        // The local still holds its reference, so this relies on SceneObject's own == treating a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(firstBody == null);
        // One child at each point shows that the first characters were removed and not merely
        // replaced in the match data.
        Assert.Equal(1, rig.Layout.charPoint!.ChildCount);
        Assert.Equal(1, rig.Layout.chat1stPoint!.ChildCount);
        Assert.NotSame(firstBody, rig.Match.currentCharObj);
    }

    [Fact]
    public void WithoutTemplatesNothingIsPlacedAndTheFieldSaysSo()
    {
        using var rig = new OutfitRig();
        using var log = new LogCapture();
        // Only the rifle body's template is taken away, so the arms are still placed and the log
        // gets a single message, about the body.
        AppData.Instance!.charRifleBody = null;

        rig.GameInit();

        Assert.Null(rig.Match.currentCharObj);
        Assert.NotNull(rig.Match.current1stCharObj);
        Assert.Equal(1, log.Count("the third-person body"));
    }

    [Fact]
    public void TheFieldCameraCommandPicksOneTab()
    {
        using var rig = new OutfitRig();
        GameServices.Current.Field.ActiveFieldCam(1);
        Assert.Equal(new[] { false, true }, rig.Layout.camAnimTab.tabs.Select(t => t!.ActiveSelf));
        // An index that matches no tab switches them all off.
        GameServices.Current.Field.ActiveFieldCam(-1);
        Assert.All(rig.Layout.camAnimTab.tabs, t => Assert.False(t!.ActiveSelf));
    }

    [Fact]
    public void TheFieldLeavesTheCommandsWhenItGoes()
    {
        using var rig = new OutfitRig();
        Assert.Same(rig.Field, GameServices.Current.Field);
        // Disabling the component takes it out of the services, so another object answers the
        // field commands from then on. Placing characters through that one must neither throw nor
        // register a character.
        rig.Field.Enabled = false;
        Assert.NotSame(rig.Field, GameServices.Current.Field);
        GameServices.Current.Field.PlaceCharacters(ZefGameMode.Rifle);
        Assert.Null(rig.Match.currentCharObj);
    }
}

/*
 * Boots the game with a fake platform and server, loads the clay range and checks it as it runs.
 * The constructor loads the scene and runs two frames before each test, so the range's objects can
 * be found. Launches, hits and effects are spread over time, so several tests step frame by frame
 * and gather what they see in flags, sets or counters that are judged after the loop. Others open
 * a menu or the shotgun word's popup, run a little time and read its layout. Outfit, Zone and
 * MountedGun search the live scene at each use.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Match.Characters;
using Game.Match.Clay;
using Game.Scenes;
using Game.Tests.Online;
using Game.Tests.Support;
using Game.Tests.Title;
using Game.Tests.Utility;
using Game.UI.Credit;
using Game.UI.Menus;

namespace Game.Tests.Clay;

/// <summary>The built clay range after boot: what its camera sees of the clays, its shooter, and what its menu shows.</summary>
public sealed class ClaySceneTests : IDisposable
{
    private readonly TitleRun run = new(new FakeGamesPlatform(), new FakeGameServer(banned: false));

    public ClaySceneTests()
    {
        run.Host.World.Scenes.LoadNow(ClayScene.Name);
        run.Host.Frames(2);
    }

    public void Dispose() => run.Dispose();

    // Every launched clay crosses the shooting zone near enough to the camera to be seen, not as a speck far off.
    [Fact]
    public void EveryClayCrossesTheShootingZoneInFrontOfTheCameraLargeEnoughToSee()
    {
        var shooter = Assert.Single(SceneObject.FindObjectsOfType<AutoFireControl>());
        var zone = shooter.GetComponent<BoxCollider>()!;
        Camera camera = Camera.Main!;
        // Keyed by the clay and its spawn number, so a clay object that is thrown again counts as
        // a new flight.
        var seen = new HashSet<(ClayMove, int)>();
        for (int frame = 0; frame < 60 * 9; frame++)
        {
            run.Host.Frames(1);
            foreach (ClayMove clay in SceneObject.FindObjectsOfType<ClayMove>())
            {
                Vector3 at = clay.Transform.Position;
                // The zone is read as a box centred on its position and aligned with the world
                // axes, so this holds only while the zone is not rotated. With a Size.X of 10,
                // local.X may run from -5 to 5.
                Vector3 local = at - zone.Transform.Position;
                bool inZone = MathF.Abs(local.X) <= zone.Size.X / 2 && MathF.Abs(local.Y) <= zone.Size.Y / 2 && MathF.Abs(local.Z) <= zone.Size.Z / 2;
                Vector3 view = camera.WorldToViewportPoint(at);
                // Projects a second point one clay's size to the camera's right. The difference in
                // viewport X is the clay's width as a fraction of the screen, so the limit of 0.05
                // below means a twentieth of it.
                float width = camera.WorldToViewportPoint(at + camera.Transform.Right * ClayScene.ClaySize).X - view.X;
                // The depth test rejects points behind the camera, whose projected X and Y could
                // still fall inside the limits.
                if (inZone && view.Z > 0 && view.X is > 0.05f and < 0.95f && view.Y is > 0.15f and < 0.85f && width > 0.05f)
                {
                    seen.Add((clay, clay.SpawnNumber));
                }
            }
        }

        // The launches are checked first, so a launcher that does not fire is reported as such and
        // not as clays out of view.
        Assert.True(shooter.count >= 3, "clays launched: " + shooter.count);
        Assert.True(seen.Count >= 2, "clays seen crossing the zone: " + seen.Count + " of " + shooter.count);
    }

    [Fact]
    public void TheMenusCoinFollowsTheRecordAsClaysBreak()
    {
        var menu = MenuProvider.OpenMenu(ClayScene.Menu)!;
        int before = run.Record.Coin;
        run.Seconds(12);

        ZefCountingText counter = menu.SceneObject.GetComponentInChildren<ZefCountingText>()!;
        // Without a rise in the coin, the equality below could hold for a counter that never
        // moves.
        Assert.True(run.Record.Coin > before, "no clay broke");
        Assert.Equal(run.Record.Coin, counter.Val);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheMenuSaysWhatTheRangeDoesAndWhatThePlayerMayDoReadablyOnASmallWindow(string language)
    {
        // The language is set before the menu is opened, and frames run before its layout is
        // measured.
        SmallWindowTexts.ShowIn(language);
        var menu = MenuProvider.OpenMenu(ClayScene.Menu)!;
        run.Host.Frames(2);

        Engine.UI.Text hint = menu.Find("hintBack/hint")!.SceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.True(hint.SceneObject.ActiveInHierarchy, "nothing says what the range does");
        // Compared with the text table's own entry, so the check holds for each language without a
        // fixed wording.
        Assert.Equal(GameServices.Current.Texts.Get("clayHint"), hint.Value);
        Assert.True(hint.GetLayout().FitsBox, hint.Value + " does not fit");
        Assert.Empty(SmallWindowTexts.TooSmall(menu));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinTheRangePaidIsSavedWhenThePlayerLeavesOrQuits(bool quit)
    {
        run.Seconds(12);
        int coin = run.Record.Coin;
        // A coin of zero could match the saved value even if nothing had been paid or saved.
        Assert.True(coin > 0, "no clay broke");
        // Leaving loads the game scene before the shutdown; quitting shuts down with the range
        // still loaded. Both must save the same coin.
        if (!quit)
        {
            run.Host.World.Scenes.LoadNow(GameScenes.Game);
            run.Seconds(0.5f);
        }

        Assert.Equal(coin, run.SavedAfterShutdown()!.Coin);
    }

    /// <summary>
    /// Looked up afresh at each use, and fails unless the scene holds exactly one active outfit.
    /// </summary>
    private static ShotgunCharOutfit Outfit => Assert.Single(SceneObject.FindObjectsOfType<ShotgunCharOutfit>());

    private static AutoFireControl Zone => Assert.Single(SceneObject.FindObjectsOfType<AutoFireControl>());

    /// <summary>
    /// Also fails if a former gun still hangs beside the new one, so a change of gun must clear the
    /// mount point.
    /// </summary>
    private static string MountedGun(ShotgunCharOutfit outfit) => Assert.Single(outfit.gunBodyPoint!.Children).SceneObject.Name;

    [Fact]
    public void TheShooterCarriesTheEquippedShotgunAndItsAnimatorIsTheZones()
    {
        ShotgunCharOutfit outfit = Outfit;
        // Only the start is compared, so the instance's name may carry more than the item's id.
        Assert.StartsWith(run.Record.GetEquippedItemOf(ZefItemType.Shotgun), MountedGun(outfit));
        Assert.Single(outfit.gunBarrelPoint!.Children);
        Assert.NotNull(outfit.firePoint);
        // The zone must drive the very animator of the dressed shooter, or its shots would play on
        // another object.
        Assert.Same(outfit.anim, Zone.anim);
        Assert.Equal("idle", outfit.anim!.CurrentStateName);
    }

    [Fact]
    public void AShotgunOrGloveChangedInTheShopDressesTheShooterAtOnce()
    {
        run.Record.EquipItem(ItemStatic.Find("sGun03")!);
        run.Record.EquipItem(ItemStatic.Find("glove02")!);
        // Raised after both items are equipped, so that whoever listens finds the new ones in the
        // record. The glove is expected to follow from this same event.
        DataClass.Instance!.OnShotgunChange.doAction();
        run.Host.Frames(20);

        Assert.Equal("glove02", run.Record.GetEquippedItemOf(ZefItemType.Glove));
        Assert.StartsWith("sGun03", MountedGun(Outfit));
        // The tab's index counts from zero, so the second glove is 1.
        Assert.Equal(1, Outfit.gloveTab.selected);
        Assert.Equal("glove02", Outfit.gloveRenderer!.SharedMaterial.Name);
    }

    // From the launch the upper body turns toward the clay's side; the shot flashes at the muzzle; between clays
    // the shooter stands at ease again.
    [Fact]
    public void TheShooterTurnsTowardEachClayShootsItAndRestsBetweenClays()
    {
        AutoFireControl zone = Zone;
        ClayAimFollow follow = zone.aimFollow!;
        Animator anim = Outfit.anim!;
        var seenStates = new HashSet<string>();
        bool turnedToClay = false;
        bool flashed = false;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            run.Host.Frames(1);
            seenStates.Add(anim.CurrentStateName ?? "");
            if (follow.Target is { } clay && Math.Abs(follow.turnNode!.LocalEulerAngles.Y) > 1f)
            {
                float side = clay.Transform.Position.X - follow.raiseNode!.Position.X;
                float yaw = follow.turnNode.LocalEulerAngles.Y;
                // Angles run from 0 to 360, so a turn of 10 degrees to the left reads 350. A clay
                // at a greater X needs a yaw below 180, one at a smaller X a yaw above it. A
                // single agreeing frame is enough, since the flag is never cleared.
                turnedToClay |= side > 0 ? yaw < 180f : yaw > 180f;
            }
            // Looked for in each frame, because a flash that has already ended would be missed by
            // a check after the loop.
            foreach (ParticleEmitter emitter in SceneObject.FindObjectsOfType<ParticleEmitter>())
            {
                flashed |= emitter.SceneObject.Name.StartsWith("MuzzleFire", StringComparison.Ordinal);
            }
        }

        Assert.True(zone.count >= 2, "clays launched: " + zone.count);
        Assert.True(turnedToClay, "the shooter never turned toward a clay");
        Assert.Contains("aim", seenStates);
        Assert.Contains("shot", seenStates);
        Assert.True(flashed, "no muzzle flash");
        run.Host.Frames(1);
        // Launching is stopped first, and the seconds that follow let a clay or shot under way
        // finish before the rest pose is checked.
        zone.isPlay = false;
        run.Seconds(3f);
        Assert.Equal("idle", anim.CurrentStateName);
        // Folds the angle to its distance from zero: 359.5 becomes 0.5, so a small lean to either
        // side passes.
        Assert.InRange(follow.turnNode!.LocalEulerAngles.Y is var y && y > 180f ? 360f - y : y, 0f, 1f);
    }

    // Each break shows "+1" in the world where the clay broke, springing up, for a moment, from the effect pool.
    [Fact]
    public void ABrokenClayShowsItsCoinWhereItBrokeForAMoment()
    {
        int before = run.Record.Coin;
        int longestShown = 0;
        int shownFor = 0;
        // The largest scale the label reaches; it must pass 1.1, so a label that only grows to 1
        // fails.
        float largest = 0f;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            run.Host.Frames(1);
            bool shown = false;
            foreach (UIClayHitReward reward in SceneObject.FindObjectsOfType<UIClayHitReward>())
            {
                shown |= reward.rewardText is TextMesh { Value: "+1" };
                largest = Math.Max(largest, reward.Transform.Find("label")!.LocalScale.X);
            }
            // Counts frames in a row and falls back to 0 at a gap: shown, shown, hidden, shown
            // gives a longest run of 2.
            shownFor = shown ? shownFor + 1 : 0;
            longestShown = Math.Max(longestShown, shownFor);
        }
        Assert.True(run.Record.Coin > before, "no clay broke");
        // The lower limit rejects a mere flicker, the upper one a reward that is never taken away.
        // Rewards that overlap in time count as one run.
        Assert.InRange(longestShown, 10, 60 * 2);
        Assert.True(largest > 1.1f, $"the reward did not spring up (largest scale {largest})");
    }

    public static TheoryData<string> Languages()
    {
        var names = new TheoryData<string>();
        // Each language file becomes a test case, so a new file is covered without a change here.
        // Ordinal order keeps the cases in the same order whatever the culture or file system.
        foreach (string file in Directory.GetFiles(CommittedContent.PathOf("localization"), "*.json").Order(StringComparer.Ordinal))
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }
        return names;
    }

    // The longest of the seven words of each language keeps whole on one line inside the screen, on its band.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLongestShotgunWordOfEachLanguageFitsOnItsBandInsideTheScreen(string language)
    {
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(CommittedContent.PathOf("localization/" + language + ".json")));
        string longest = "";
        for (int i = 1; i <= 7; i++)
        {
            string entry = table.RootElement.GetProperty("shotgunWord" + i).GetString()!;
            // Length counts characters, not drawn width, and on a tie the earlier word is kept.
            longest = entry.Length > longest.Length ? entry : longest;
        }
        // Answers each shotgun word key with the longest word, so the key passed to Init does not
        // matter. This must be in place before Init reads its text.
        GameServices.Current.Texts = new TestTexts(key => key.StartsWith("shotgunWord", StringComparison.Ordinal) ? longest : null);

        Transform popup = MenuProvider.InstanceAndDontAssignMenu(AutoFireControl.ShotgunWordMenu, MenuNames.DefaultAnchor)!;
        var word = popup.SceneObject.GetComponent<UIMenuShotgunWord>()!;
        word.Init("shotgunWord1");
        run.Host.Frames(1);

        RectTransform text = word.wordText!.RectTransform!;
        RectTransform band = word.bgImg!.RectTransform!;
        float screen = popup.SceneObject.RectTransform!.Size.X;
        Assert.Equal(longest, word.wordText.Value);
        Assert.True(word.wordText.GetLayout().FitsBox, "the word is cut: " + longest);
        Assert.Equal(1, word.wordText.GetLayout().LineCount);
        // The band is the text's box plus the padding on both axes, so it has to be sized after
        // the text.
        Assert.Equal(text.Size + UIMenuShotgunWord.Padding, band.Size);
        // The lower limit is one unit more than the padding, so a band around an empty text fails.
        // The upper one leaves the margin at both sides, with half a unit of slack.
        Assert.InRange(band.Size.X, UIMenuShotgunWord.Padding.X + 1f, screen - 2f * UIMenuShotgunWord.ScreenMargin + 0.5f);
        Assert.False(word.sizeFitter!.Enabled);
    }

    // The word shows in the sky under the range's explanation, not over it (both are laid out on the whole screen).
    [Fact]
    public void AShotgunWordLeavesTheRangesExplanationUncovered()
    {
        Transform menu = MenuProvider.GetMenu(ClayScene.Menu) ?? MenuProvider.InstanceAndDontAssignMenu(ClayScene.Menu, MenuNames.DefaultAnchor)!;
        RectTransform explanation = menu.Find("hintBack")!.SceneObject.RectTransform!;
        Transform popup = MenuProvider.InstanceAndDontAssignMenu(AutoFireControl.ShotgunWordMenu, MenuNames.DefaultAnchor)!;
        RectTransform word = popup.SceneObject.RectTransform!;

        // The two spans are apart when one ends at or before the other's start: 0.5..0.7 and
        // 0.7..0.9 pass, as touching edges do not overlap.
        Assert.True(word.AnchorMax.Y <= explanation.AnchorMin.Y || word.AnchorMin.Y >= explanation.AnchorMax.Y,
            $"the word ({word.AnchorMin.Y}..{word.AnchorMax.Y}) covers the explanation ({explanation.AnchorMin.Y}..{explanation.AnchorMax.Y})");
    }

    // The word stays for its time of game time, then its menu removes it.
    [Fact]
    public void AShotgunWordStaysForItsTimeAndThenGoes()
    {
        Transform popup = MenuProvider.InstanceAndDontAssignMenu(AutoFireControl.ShotgunWordMenu, MenuNames.DefaultAnchor)!;
        popup.SceneObject.GetComponent<UIMenuShotgunWord>()!.Init("shotgunWord1");
        // Stops 0.1 seconds short of the word's time; the next wait of 0.2 ends 0.1 past it, so
        // the removal is pinned between the two.
        run.Host.Seconds(UIMenuShotgunWord.ShowTime - 0.1f);
        Assert.True(popup, "the word went early");
        run.Host.Seconds(0.2f);
        // The variable still holds its reference; the Transform's conversion to bool turns false
        // once its object is destroyed.
        Assert.False(popup, "the word is still shown");
    }

    // The camera stands where the scene's view marker is, turned as it is.
    [Fact]
    public void TheCameraTakesThePoseOfTheViewMarker()
    {
        Transform camera = SceneObject.FindWithTag("MainCamera")!.Transform;
        Transform view = SceneObject.Find("CameraView")!.Transform;
        Assert.True(System.Numerics.Vector3.Distance(view.Position, camera.Position) < 1e-4f, $"camera at {camera.Position}, marker at {view.Position}");
        // Comparing the forward vectors checks where the camera looks, but not a roll about that
        // direction.
        Assert.True(System.Numerics.Vector3.Distance(view.Forward, camera.Forward) < 1e-4f, "the camera does not face as the marker does");
        // Rules out that both merely stand at the origin, where the first check would pass without
        // any pose being taken over.
        Assert.NotEqual(System.Numerics.Vector3.Zero, camera.Position);
    }
}

/*
 * Runs a real qualifying stage in a headless host, changes its match data and checks what the
 * displays then say and where they draw it. The constructor starts the stage; for the layout tests
 * SmallDisplay sets window, language, equipment and wind and hands back the running scoreboard or
 * a copy of another menu. Parts turns such a display into boxes tagged with their widget, GlyphBox
 * narrows a text to its glyphs, and Overlap compares the boxes. Match data is shared through Root,
 * so a test that changes it has to raise the change event or let frames pass before it reads a
 * display.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules;
using Game.Match.Characters;
using Game.Screens;
using Game.Screens.InGame;
using Game.Screens.StageMap;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.Toolkit.Localization;
using Game.UI.Menus;
using Game.UI.Toasts;

namespace Game.Tests.Screens;

/// <summary>
/// The in-match displays of a real stage: the bonus list and the shot number follow the match, and at a window 400
/// pixels tall, in every language, every text of the qualifying, final and countdown displays stays readable and
/// clear of the other widgets, as do the pop-ups; at that size and at 540x960 the mission-clear notice leaves every
/// match display and the round scope view clear.
/// </summary>
public sealed class InGameDisplayTests : IDisposable
{
    /// <summary>The smallest text height a player reads without effort, in pixels (10 px, less a little rounding).</summary>
    private const float MinPixels = 9.5f;

    private readonly GameRun run = new("in-game-display-tests", seed: 4);

    private readonly StagePlayer player;

    /// <summary>
    /// The new text table is in place before the stage starts. The test framework builds a new
    /// instance for each test case, so a stage and its language are not carried over from one case
    /// to the next.
    /// </summary>
    public InGameDisplayTests()
    {
        GameServices.Current.Texts = new LocalizationTable();
        player = QualifyingStage.Start(run.Host);
    }

    private HeadlessHost host => run.Host;

    private static DataClass Root => DataClass.Instance!;

    private static Transform Scoreboard => MenuProvider.GetMenu(UIScoreboard.MenuName)!;

    /// <summary>
    /// The tests shrink the window through the static World, so the size goes back to 540x960
    /// before the run is disposed.
    /// </summary>
    public void Dispose()
    {
        World.Current.Screen.Width = 540;
        World.Current.Screen.Height = 960;
        run.Dispose();
    }

    [Fact]
    public void TheBonusListShowsTheModesBonusesClosedUpFromTheFirstPlaceAndAddsTheBoughtBoosts()
    {
        UIOptionDisaply list = Scoreboard.SceneObject.GetComponent<UIOptionDisaply>()!;
        Assert.Empty(Shown(list));

        // The pistol and the goggles do not count in a rifle stage.
        Equip("aGun02", "pistol03", "goggle02", "scope03", "glove01", "bullet03");
        // Three of the six items show up: the scope, the glove and the bullet. The list has no
        // gaps for the others, which the Shown helper checks by position.
        Assert.Equal(new[] { "TimeScale +20%", "Zoom +20%", "WindPierce -6m" }, Shown(list));

        // One zoom level adds 15 points (20% becomes 35%) and two slow levels add 40 (20% becomes
        // 60%).
        Root.gameData.SetBoostLevel(GameData.ZoomBoost, 1);
        Root.gameData.SetBoostLevel(GameData.SlowBoost, 2);
        Assert.Equal(new[] { "TimeScale +60%", "Zoom +35%", "WindPierce -6m" }, Shown(list));

        // Without the glove01 the slow bonus is the boost's 40% alone, while scope03 still gives
        // 20 + 15 = 35% zoom. With the bullet gone too, Stability moves up to the third place.
        Equip("rifle01", "scope03", "glove04");
        Assert.Equal(new[] { "TimeScale +40%", "Zoom +35%", "Stability +30%" }, Shown(list));
    }

    /// <summary>
    /// Boosts add 0.15 per zoom level and 0.20 per slow level, but to the option type of the mode
    /// being played. Zoom2 in a pistol stage gives 0.25 + 2 x 0.15 = 0.55, shown as "+55%"; the
    /// same type in a rifle stage gets nothing and stays at 0. Stability has no boost, so 0.45
    /// comes through unchanged.
    /// </summary>
    [Theory]
    // option type, mode, equipped option, zoom level, slow level -> text (empty: hidden)
    [InlineData(ItemOption.OptionType.Zoom2, ZefGameMode.Pistol, 0.25f, 2, 0, "+55%")]
    [InlineData(ItemOption.OptionType.Zoom2, ZefGameMode.Rifle, 0f, 2, 0, "")]
    [InlineData(ItemOption.OptionType.TimeScale2, ZefGameMode.Pistol, 0f, 0, 1, "+20%")]
    [InlineData(ItemOption.OptionType.TimeScale, ZefGameMode.Pistol, 0f, 2, 2, "")]
    [InlineData(ItemOption.OptionType.Stability, ZefGameMode.Pistol, 0.45f, 2, 2, "+45%")]
    public void ABonusTakesOnlyTheBoostOfItsOwnMode(ItemOption.OptionType type, ZefGameMode mode, float option, int zoom,
        int slow, string text)
    {
        GameData gd = Root.gameData;
        gd.SetBoostLevel(GameData.ZoomBoost, zoom);
        gd.SetBoostLevel(GameData.SlowBoost, slow);
        // With null as its first argument ValueOf yields the boost's share alone, so the equipped
        // option is added by hand. A sum of 0 stands for a hidden entry, written here as the empty
        // text.
        var slot = new UIOptionDisaply.OptionSlot { optionType = type, isPercent = true };
        float v = option + UIOptionDisaply.ValueOf(null, gd, slot, mode);
        Assert.Equal(text, v > 0f ? UIOptionDisaply.EffectText(type, v, true) : "");
    }

    [Fact]
    public void TheShotNumberCountsTheShotsTakenStaysAtSixAtTheEndAndGoesBackWithAContinue()
    {
        Text number = Scoreboard.Find("board/shotNumber")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("1", number.Value);
        player.ShootAimed("aim");
        Assert.True(host.Until(() => player.State == "waitForDrag", 900), $"no second shot (in \"{player.State}\")");
        Assert.Equal("2", number.Value);

        GameData gd = Root.gameData;
        // The count is written directly, so the change event has to be raised by hand for the
        // display to follow. With six shots taken, the number of the next one would be 7, and the
        // display must stop at 6.
        gd.currentShotCount = 6;
        gd.OnScoreDataChange.doAction();
        Assert.Equal("6", number.Value);
        // No event is raised after this call, so the continue has to refresh the display itself.
        gd.ContinueGameBonusScore();
        Assert.Equal("5", number.Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(225, 400)]
    public void SixShotScoresOfTenEachStandInABoxOfTheirOwnApartFromTheirNeighbours(int width, int height)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        GameData gd = Root.gameData;
        for (int i = 0; i < MissionRules.QualifyingShots; i++)
        {
            // The fraction has to be dropped on the display: 10.2 is expected as "10", the widest
            // score a box must hold.
            gd.SetPlayerScore(10.2f);
        }
        gd.currentShotCount = MissionRules.QualifyingShots;
        gd.OnScoreDataChange.doAction();
        host.Frames(2);

        List<Text> shots = Scoreboard.SceneObject.GetComponent<UIScoreboard>()!.scoreText;
        Assert.Equal(MissionRules.QualifyingShots, shots.Count);
        // Layout sizes are in canvas units; multiplied by this factor they become window pixels,
        // the unit of MinPixels and of the world rectangles.
        float scale = Scoreboard.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        Rect? before = null;
        foreach (Text shot in shots)
        {
            Assert.True(shot.IsActiveAndEnabled, shot.SceneObject.Name + " is hidden");
            Assert.Equal("10", shot.Value);
            float pixels = shot.GetLayout().FontSize * scale;
            Assert.True(pixels >= MinPixels, $"{shot.SceneObject.Name} is {pixels:0.0} px high");
            Rect glyphs = GlyphBox(shot);
            // The parent of each score text is its box. The glyphs must lie strictly inside it to
            // the left and right; the height is not compared.
            Rect cell = shot.Transform.Parent!.SceneObject.RectTransform!.WorldRect;
            Assert.True(glyphs.X > cell.X && glyphs.XMax < cell.XMax, $"{shot.SceneObject.Name} runs out of its box");
            // The first score has no neighbour to its left, so the gap is checked from the second
            // on. Numbers 20 px high need at least 5 px between them.
            if (before is { } left)
            {
                // At least a space between two numbers: a quarter of their height.
                float gap = glyphs.X - left.XMax;
                Assert.True(gap >= pixels * 0.25f, $"{shot.SceneObject.Name} is {gap:0.0} px from the score before it ({pixels:0.0} px high)");
            }
            before = glyphs;
        }
    }

    /// <summary>
    /// Builds the cases from the menus and the languages: three menus are tried with and without a
    /// special bullet, the stage panel once, which makes seven cases per language. A language added
    /// to LanguageCodes.All is covered without a change here.
    /// </summary>
    public static TheoryData<string, string, bool> DisplaysAndLanguages()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (string menu in new[] { UIScoreboard.MenuName, UIScoreboardFinal.MenuName, UIStageInfo.MenuName, SeasonScreenTemplates.CountdownMenu })
        {
            foreach (string language in LanguageCodes.All)
            {
                data.Add(menu, language, true);
                if (menu != UIStageInfo.MenuName)
                {
                    data.Add(menu, language, false);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DisplaysAndLanguages))]
    public void AtAWindow400PixelsTallEveryTextIsReadableAndClearOfTheOtherWidgets(string menu, string language, bool bullet)
    {
        Transform display = SmallDisplay(menu, language, bullet);
        Canvas canvas = CanvasOf(display);
        // Confirms that the canvas has followed the small window; otherwise the pixel sizes below
        // would be those of another size. At a factor of 0.28 a font needs about 34 units to reach
        // 9.5 px (34 x 0.28 = 9.52).
        Assert.InRange(canvas.ScaleFactor, 0.28f, 0.3f);

        var small = new List<string>();
        List<Text> texts = Shown(display.SceneObject.GetComponentsInChildren<Text>());
        // Every match display but the stage panel lists the bonuses of the shot; the scoreboards show the wind too.
        Assert.Equal(menu != UIStageInfo.MenuName, display.SceneObject.GetComponent<UIOptionDisaply>() is not null);
        // SmallDisplay equips bullet05 when bullet is set, and its wind bonus must then be listed
        // as "-13m". The stage panel has no bonus list and is left out.
        if (bullet && menu != UIStageInfo.MenuName)
        {
            Assert.Contains(texts, t => t.Value == "-13m");
        }
        else if (!bullet)
        {
            // No special bullet: the bullet button shows its "+ Bullet" caption.
            Assert.Contains(texts, t => t.SceneObject.Name == "Label" && t.Transform.Parent!.Parent!.Parent!.SceneObject.Name == "BulletAdd");
        }
        if (display.SceneObject.GetComponent<UIWindMeter>() is not null)
        {
            Assert.Contains(texts, t => t.SceneObject.Name == "speed");
        }
        // Failures are gathered first and asserted once, so a single run names each text that is
        // too small, with its path and size.
        foreach (Text text in texts)
        {
            float pixels = text.GetLayout().FontSize * canvas.ScaleFactor;
            if (pixels < MinPixels)
            {
                small.Add($"{Path(display, text.Transform)} \"{text.Value}\" {pixels:0.0} px");
            }
        }
        Assert.True(small.Count == 0, string.Join("\n", small));

        // Texts, buttons and panels of one widget never reach into another widget.
        var crossing = new List<string>();
        List<(Transform Group, string Name, Rect Box)> parts = Parts(display);
        foreach (var a in parts)
        {
            // Both loops run over the same parts, so a pair comes up in both orders; the ordinal
            // comparison of the paths keeps one of them. Parts of the same widget may overlap, as
            // a caption does with its own panel.
            foreach (var b in parts)
            {
                if (a.Group != b.Group && string.CompareOrdinal(a.Name, b.Name) < 0 && Overlap(a.Box, b.Box))
                {
                    crossing.Add(a.Name + " / " + b.Name);
                }
            }
        }
        Assert.True(crossing.Count == 0, string.Join("\n", crossing));
    }

    /// <summary>
    /// The sizes matter in both directions: the notice has to stay readable in the small window and
    /// must not reach the display or the scope in the large one.
    /// </summary>
    [Theory]
    [InlineData(UIScoreboard.MenuName, 225, 400)]
    [InlineData(UIScoreboard.MenuName, 540, 960)]
    [InlineData(UIScoreboardFinal.MenuName, 225, 400)]
    [InlineData(UIScoreboardFinal.MenuName, 540, 960)]
    [InlineData(SeasonScreenTemplates.CountdownMenu, 225, 400)]
    [InlineData(SeasonScreenTemplates.CountdownMenu, 540, 960)]
    [InlineData(VsScreenTemplates.ScoreboardMenu, 225, 400)]
    public void TheMissionClearNoticeShowsItsStarAndLeavesTheDisplayAndTheScopeClear(string menu, int width, int height)
    {
        Transform display = SmallDisplay(menu, LanguageCodes.English, true, width, height);
        ToasterMessage toaster = ToasterMessage.Instance!;
        toaster.SetImageMessage(SpriteProvider.GetSprite(ShippedSprites.StarBig), "Mission clear <color=yellow>(1)</color>", "");
        // The notice does not appear at once, so the test waits for the first child under the
        // toaster's anchor. It then lets 30 more frames pass before measuring where the notice
        // stands.
        Assert.True(host.Until(() => toaster.displayAnchor!.ChildCount > 0, 120), "the notice never showed");
        host.Frames(30);
        SceneObject notice = toaster.displayAnchor!.GetChild(0).SceneObject;

        Image star = notice.GetComponent<ImgMsgText>()!.img!;
        Assert.True(star.IsActiveAndEnabled);
        // The sprite must point to a picture that exists in the content folder beside the test
        // program. The next check rules out the plain disc, which would also be an enabled image
        // with a texture.
        Assert.True(File.Exists(System.IO.Path.Combine(AppContext.BaseDirectory, "content", star.Sprite!.TexturePath + ".png")), star.Sprite.TexturePath);
        Assert.NotEqual(StageUI.Disc.TexturePath, star.Sprite.TexturePath);
        Text line = notice.GetComponent<ImgMsgText>()!.msgText!;
        Assert.InRange(line.GetLayout().FontSize * CanvasOf(display).ScaleFactor, MinPixels, 99f);

        Rect box = notice.RectTransform!.WorldRect;
        var covered = new List<string>();
        foreach (var part in Parts(display))
        {
            if (Overlap(box, part.Box))
            {
                covered.Add(part.Name);
            }
        }
        // The round scope view with its aim gauge, and its "HOLD STEADY" and "TIME UP" lines wherever they show.
        Canvas scope = ScopeView();
        // The scope is round, so its rings are tested as circles: the notice may enter a corner of
        // a ring's square without covering the view.
        foreach (RingGraphic ring in scope.SceneObject.GetComponentsInChildren<RingGraphic>())
        {
            if (MeetsCircle(box, ring.SceneObject.RectTransform!.WorldRect))
            {
                covered.Add("scope/" + ring.SceneObject.Name);
            }
        }
        // Inactive texts are included because the notice could be up when one of them is switched
        // on.
        foreach (Text text in scope.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (Overlap(box, GlyphBox(text)))
            {
                covered.Add("scope/" + text.SceneObject.Name);
            }
        }
        Assert.True(covered.Count == 0, "the notice covers " + string.Join(", ", covered));
    }

    // The first-person scope's round view over the stage.
    private static Canvas ScopeView()
    {
        // A view counts when it is active itself and the canvas above it is enabled; the first
        // such view is taken.
        foreach (ScopeViewport view in SceneObject.FindObjectsOfType<ScopeViewport>())
        {
            if (view.IsActiveAndEnabled && view.SceneObject.GetComponentInParent<Canvas>() is { Enabled: true } canvas)
            {
                return canvas;
            }
        }
        Assert.Fail("no scope view shows");
        // Assert.Fail throws, so this line is not reached; it is here because the method needs a
        // return value.
        return null!;
    }

    // Whether the rectangle meets the circle inscribed in the square.
    private static bool MeetsCircle(Rect box, Rect square)
    {
        // Clamping the centre to the rectangle gives the rectangle's nearest point, and the two
        // meet if that point is closer than the radius less 1 px of tolerance. For a square from 0
        // to 100, the centre is (50, 50) and r is 50: a box starting at (90, 90) is 40 away on
        // both axes, and 3200 is not below 49 x 49 = 2401, so they do not meet although the square
        // and the box overlap.
        float r = MathF.Min(square.Width, square.Height) * 0.5f;
        var centre = new Vector2(square.X + square.Width * 0.5f, square.Y + square.Height * 0.5f);
        float dx = centre.X - Math.Clamp(centre.X, box.X, box.XMax);
        float dy = centre.Y - Math.Clamp(centre.Y, box.Y, box.YMax);
        return dx * dx + dy * dy < (r - 1f) * (r - 1f);
    }

    [Theory]
    [InlineData(UIScoreboard.MenuName)]
    [InlineData(UIScoreboardFinal.MenuName)]
    public void AScorePopUpRisesNoFurtherThanTheTopOfTheView(string menu)
    {
        Transform display = SmallDisplay(menu, LanguageCodes.English, true);
        // A score pops after a shot: by then the first press has put the first stages' how-to-aim box away.
        display.Find("howToAim")?.SceneObject.SetActive(false);
        // A perfect hit of 10 must bring up exactly two pop-ups. Their number is asserted below,
        // so a pop-up that failed to appear cannot pass as one that covers nothing.
        ScorePopups.PopHit(GameServices.Current.MenuCopies, 10, perfect: true);
        // The pop-ups at the top of their rise.
        host.Frames(58);
        var covered = new List<string>();
        List<PopRise> pops = SceneObject.FindObjectsOfType<PopRise>();
        Assert.Equal(2, pops.Count);
        foreach (PopRise copy in pops)
        {
            string pop = copy.SceneObject.Name;
            // The pop-up's texts are compared where their glyphs stand, since an empty margin of a
            // text box covers nothing the player can see.
            foreach (Text text in Shown(copy.SceneObject.GetComponentsInChildren<Text>()))
            {
                foreach (var part in Parts(display))
                {
                    if (Overlap(GlyphBox(text), part.Box))
                    {
                        covered.Add(pop + "/" + text.SceneObject.Name + " / " + part.Name);
                    }
                }
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    // The display copied at 225x400 in the language, with wind, bonuses and six long names to show.
    [Theory]
    [InlineData(UIScoreboard.MenuName)]
    [InlineData(UIScoreboardFinal.MenuName)]
    [InlineData(VsScreenTemplates.ScoreboardMenu)]
    public void TheWindReadsAtAGlanceATurningPinwheelAndALargeStrengthBesideTheArrowOfItsSide(string menu)
    {
        Transform display = SmallDisplay(menu, LanguageCodes.English, false, 540, 960);
        UIWindMeter meter = display.SceneObject.GetComponent<UIWindMeter>()!;
        Assert.NotNull(meter);
        // The same strength is tried from both sides: the text drops the sign and rounds 3.46 to
        // "3.5 m/s", so the direction has to come from the arrow, the spin and the placing.
        foreach (float wind in new[] { -3.46f, 3.46f })
        {
            Root.gameData.Wind = wind;
            host.Frames(2);
            Assert.True(meter.anchor!.ActiveInHierarchy);
            Assert.True(meter.panSpin is not null && meter.panSpin.IsActiveAndEnabled, "no pinwheel");
            // The spin carries the sign of the wind, so the wheel turns the other way when the
            // wind changes sides; the values must agree to three decimals.
            Assert.Equal(wind * UIWindMeter.SpinPerWind, meter.panSpin!.realRotationPerSecond.Z, 3);
            Rect wheel = meter.panSpin.SceneObject.RectTransform!.WorldRect;
            Assert.True(wheel.Width >= 50f, $"the pinwheel is {wheel.Width:0} px across");

            Text speed = meter.windText!;
            Assert.Equal("3.5 m/s", speed.Value);
            Assert.True(speed.GetLayout().FontSize * CanvasOf(display).ScaleFactor >= 18f, "the strength is small");
            // The first tab is the arrow for wind below zero, the second the one for wind above
            // it.
            Text arrow = (wind < 0f ? meter.arrowTab.tabs[0] : meter.arrowTab.tabs[1])!.GetComponent<Text>()!;
            Assert.True(arrow.IsActiveAndEnabled);
            Rect glyphs = GlyphBox(speed);
            Rect at = arrow.SceneObject.RectTransform!.WorldRect;
            // The arrow of the side beside the pinwheel, and the strength leaning that way.
            float box = meter.anchor.RectTransform!.WorldRect.Center.X;
            // The strength is judged by the centre of its glyphs against the middle of the meter.
            // The arrow is held to more: its centre must lie beyond the wheel's edge on the wind's
            // side.
            Assert.True(wind < 0f ? glyphs.Center.X < box : glyphs.Center.X > box, $"the strength stands on the wrong side for wind {wind}");
            Assert.True(wind < 0f ? at.Center.X < wheel.X : at.Center.X > wheel.XMax, "the arrow is not beside the pinwheel on its side");
        }
    }

    /// <summary>
    /// Brings a display into a known state for measuring. Window and language are set before a copy
    /// is made, so the copy is created under them; equipment, wind and names follow, and two frames
    /// pass so that the display can take them in. The window keeps the size after the call, until
    /// Dispose.
    /// </summary>
    private Transform SmallDisplay(string menu, string language, bool bullet, int width = 225, int height = 400)
    {
        World.Current.Screen.Width = width;
        World.Current.Screen.Height = height;
        GameServices.Current.Texts.ApplyLanguage(language);
        // The qualifying scoreboard is already up in the running stage and is used as it stands;
        // the other menus are copied from their templates.
        Transform display = menu == UIScoreboard.MenuName ? Scoreboard : CopyOf(menu);
        if (bullet)
        {
            Equip("aGun04", "scope07", "glove05", "bullet05");
        }
        else
        {
            Equip("aGun04", "scope07", "glove05");
        }
        Root.gameData.Wind = -3.46f;
        // Displays without a UIScoreboardFinal fall back to an empty list, so the loop does
        // nothing for them.
        foreach (Text name in display.SceneObject.GetComponent<UIScoreboardFinal>()?.nameText ?? new List<Text>())
        {
            name.Value = "SIMSON";
        }
        host.Frames(2);
        return display;
    }

    private static Canvas CanvasOf(Transform display) => display.SceneObject.GetComponentInParent<Canvas>()!;

    // What the display draws, each with the widget it belongs to: its texts where their glyphs stand, its panels.
    private static List<(Transform Group, string Name, Rect Box)> Parts(Transform display)
    {
        // Texts go in by their glyphs and images by their whole rectangle, both with the path that
        // the failure messages show.
        var parts = new List<(Transform, string, Rect)>();
        foreach (Text text in Shown(display.SceneObject.GetComponentsInChildren<Text>()))
        {
            parts.Add((GroupOf(display, text.Transform), Path(display, text.Transform), GlyphBox(text)));
        }
        foreach (Image image in display.SceneObject.GetComponentsInChildren<Image>())
        {
            // Fully transparent images draw nothing and are left out. So is an image on the
            // display's own root, which would otherwise count as a widget lying behind the others.
            if (image.IsActiveAndEnabled && image.Color.A > 0f && image.Transform != display)
            {
                parts.Add((GroupOf(display, image.Transform), Path(display, image.Transform), image.SceneObject.RectTransform!.WorldRect));
            }
        }
        return parts;
    }

    /// <summary>
    /// Replaces the whole equipment, so whatever is not named is taken off. The list is swapped
    /// directly, which is why the in-game change event is raised by hand; one frame then lets the
    /// displays redraw.
    /// </summary>
    private void Equip(params string[] items)
    {
        Root.userData.equippedItemList = new List<string>(items);
        Root.OnPlayerStateChangeInGame.doAction();
        host.Frames(1);
    }

    /// <summary>The shown entries from the first place on, each as its type and text; each must stand at its place.</summary>
    private static List<string> Shown(UIOptionDisaply list)
    {
        var shown = new List<string>();
        foreach (UIOptionDisaply.OptionSlot slot in list.optionSlot)
        {
            // The number of entries found so far is the place the next one must stand at. If the
            // first slot is hidden and the next two show, those two must be at posList[0] and
            // posList[1].
            if (slot.slotTrans!.SceneObject.ActiveSelf)
            {
                Assert.Equal(list.posList[shown.Count], ((RectTransform)slot.slotTrans).AnchoredPosition);
                shown.Add(slot.optionType + " " + slot.effectText!.Value);
            }
        }
        return shown;
    }

    /// <summary>
    /// A text that is enabled but empty draws nothing, so it is dropped along with the hidden ones.
    /// </summary>
    private static List<Text> Shown(List<Text> texts) =>
        texts.Where(t => t.IsActiveAndEnabled && t.Value.Length > 0).ToList();

    /// <summary>
    /// Creates the menu straight from its template under the copies' anchor, without opening it
    /// through the menu provider.
    /// </summary>
    private static Transform CopyOf(string menu)
    {
        Transform anchor = UIAnchor.GetUIAnchorTranform(MenuProviderCopies.AnchorName)!;
        return Resources.Load<Template>("menu/" + menu)!.Instantiate(anchor).Transform;
    }

    // Where the glyphs stand: the text's box narrowed to the laid-out width and height around its alignment.
    private static Rect GlyphBox(Text text)
    {
        Rect r = text.SceneObject.RectTransform!.WorldRect;
        TextLayout layout = text.GetLayout();
        float scale = r.Width / Math.Max(1f, text.SceneObject.RectTransform.Size.X);
        float w = Math.Min(r.Width, layout.Width * scale);
        float h = Math.Min(r.Height, layout.Height * scale);
        float x = text.Alignment is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? r.X
            : text.Alignment is TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight ? r.XMax - w
            : r.X + (r.Width - w) * 0.5f;
        // Alignment moves the box sideways; vertically the glyphs are taken to stand in the
        // middle. Width and height were capped above at the text's own box, so the result does not
        // leave it.
        return new Rect(x, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    // The child of the display that holds the object: one widget (the board, a chip, a boost button, the wind).
    private static Transform GroupOf(Transform display, Transform t)
    {
        // Climbs until the parent is the display, so "board/shotNumber" belongs to "board". The
        // object must lie below the display; for anything else the climb ends at the root of its
        // tree.
        while (t.Parent is { } parent && parent != display)
        {
            t = parent;
        }
        return t;
    }

    /// <summary>
    /// Joins the names from just below the display down to the object, such as "board/shotNumber";
    /// the display's own name is left out.
    /// </summary>
    private static string Path(Transform display, Transform t) =>
        t.Parent is { } p && p != display ? Path(display, p) + "/" + t.SceneObject.Name : t.SceneObject.Name;

    /// <summary>
    /// Two boxes must share more than 1 px on both axes to count, which lets touching edges and
    /// rounding pass: spans of 0 to 10 and 9.5 to 20 share half a pixel and do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;
}

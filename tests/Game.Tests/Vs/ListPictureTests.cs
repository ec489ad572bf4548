/*
 * Follows the background pictures from the VS and time-attack table rows to the slots and popups
 * that draw them. The expected texture path comes from RangeViewSprites.PathOf with the row's
 * bgName, so a row whose picture and background disagree fails. The tests boot the game with
 * StartGame before they touch tables, user data or menus; the slot tests do so through OpenList
 * and compare through AssertShows.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Tables;
using Game.Match.Backgrounds;
using Game.Screens.TimeAttack;
using Game.Screens.Vs;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;
using Game.UI.Menus;
using Game.UI.Popups;

namespace Game.Tests.Vs;

/// <summary>The range views: drawn by the generator, named by every VS and time-attack row, shown on the list slots and unlock popups.</summary>
public sealed class ListPictureTests : IDisposable
{
    private readonly GameRun run = new("list-picture-tests", seed: 2);
    private readonly StagePlayer player;

    /// <summary>
    /// Field initialisers run before the constructor body, so run exists when its host is handed
    /// over.
    /// </summary>
    public ListPictureTests() => player = new StagePlayer(run.Host);

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryVsAndTimeAttackRowNamesTheViewOfItsBackground()
    {
        player.StartGame();
        // Both row types are flattened to one tuple so that the same checks serve them.
        var rows = new List<(string id, ZefResourceObject picture, string background)>();
        foreach (VsGameConst row in ConstData<VsGameConst>.list!)
        {
            rows.Add((row.id, row.bgSpriteRsc, row.bgName));
        }
        foreach (TimeAttackConst row in ConstData<TimeAttackConst>.list!)
        {
            rows.Add((row.id, row.bgSpriteRsc, row.bgName));
        }
        // Keeps the loop below from passing on empty or nearly empty tables.
        Assert.True(rows.Count >= 10);
        foreach (var (id, picture, background) in rows)
        {
            // Checked ahead of the path, so that a wrong name is reported with its row's id.
            Assert.True(BGEnvConst.dict!.ContainsKey(background), id + " names no background row");
            Sprite? sprite = picture.Load<Sprite>();
            Assert.True(sprite is not null, id + ": no picture at " + picture.path);
            Assert.Equal(RangeViewSprites.PathOf(background), sprite!.TexturePath);
        }
    }

    private Transform OpenList(string tab, string menu)
    {
        player.StartGame();
        // Set before the tab is clicked, so that both slot tests open their list in the same mode.
        DataClass.Instance!.userData.recentGameMode = ZefGameMode.Rifle;
        StagePlayer.ClickTab(tab);
        // The asynchronous loader answers one picture a frame.
        run.Host.Frames(12);
        return MenuProvider.GetMenu(menu)!;
    }

    private static void AssertShows(Image? image, string background)
    {
        Assert.NotNull(image);
        Assert.True(image!.IsActiveAndEnabled, "the slot's picture is not shown");
        // A slot without a sprite yields null here and fails as a mismatch, not as a null
        // reference.
        Assert.Equal(RangeViewSprites.PathOf(background), image.Sprite?.TexturePath);
    }

    [Fact]
    public void TheVsSlotsShowTheirRowsPictureOpenOrLocked()
    {
        Transform list = OpenList("VS", VsScreenTemplates.SelectMenu);
        UIVsSelectSlot open = list.Find("anchor/spin/slot-vs01")!.SceneObject.GetComponent<UIVsSelectSlot>()!;
        UIVsSelectSlot locked = list.Find("anchor/spin/slot-vs02")!.SceneObject.GetComponent<UIVsSelectSlot>()!;
        // A slot has one image for the open state and one for the locked; vs01 is open and vs02
        // locked in this run, so the pair covers both.
        Assert.True(open.IsPlayable);
        Assert.False(locked.IsPlayable);
        AssertShows(open.activeBgSpr, open.Row!.bgName);
        AssertShows(locked.deactiveBgSpr, locked.Row!.bgName);
        Assert.False(locked.activeBgSpr!.IsActiveAndEnabled);
    }

    [Fact]
    public void TheTimeAttackSlotsShowTheirRowsPictureAndAMissingOneLeavesNone()
    {
        Transform list = OpenList("TIME_ATTACK", TimeAttackScreenTemplates.SelectMenu);
        UITimeAttackSlot open = list.Find("anchor/spin/slot-ta01")!.SceneObject.GetComponent<UITimeAttackSlot>()!;
        UITimeAttackSlot locked = list.Find("anchor/spin/slot-ta02")!.SceneObject.GetComponent<UITimeAttackSlot>()!;
        AssertShows(open.bgActiveSpr, open._tc!.bgName);
        AssertShows(locked.bgDeactiveSpr, locked._tc!.bgName);

        // The slot already shows a picture, so after its row is pointed at a path without one,
        // UpdateUI has to clear the old sprite and hide the image. The frames give the loader time
        // to answer.
        open._tc.bgSpriteRsc = new ZefResourceObject { type = ZefResourceType.Sprite, path = "img/range-none" };
        open.UpdateUI();
        run.Host.Frames(12);
        Assert.Null(open.bgActiveSpr!.Sprite);
        Assert.False(open.bgActiveSpr.IsActiveAndEnabled);
    }

    /// <summary>
    /// The number is a zero-based index into the table's list: 1 takes the second VS row, 2 the
    /// third time-attack row.
    /// </summary>
    [Theory]
    [InlineData(PopupTemplates.UnlockVs, 1)]
    [InlineData(PopupTemplates.UnlockTimeAttack, 2)]
    public void TheUnlockPopupsShowTheUnlockedGamesPicture(string menu, int gameNum)
    {
        player.StartGame();
        Transform popup = MenuProvider.InstanceMenu(menu, MenuNames.DefaultAnchor)!;
        string background;
        Image? picture;
        if (popup.SceneObject.GetComponent<MsgUnlockVsGame>() is { } vs)
        {
            // No frame is run between Init and the assertion, so Init itself has to set the
            // picture.
            vs.Init(gameNum, null, 0);
            (background, picture) = (ConstData<VsGameConst>.list![gameNum].bgName, vs.vsSprite);
        }
        else
        {
            MsgUnlockTimeAttack ta = popup.SceneObject.GetComponent<MsgUnlockTimeAttack>()!;
            ta.Init(gameNum, null, 0);
            (background, picture) = (ConstData<TimeAttackConst>.list![gameNum].bgName, ta.timeAttackSpr);
        }
        Assert.Equal(RangeViewSprites.PathOf(background), picture!.Sprite?.TexturePath);
    }
}

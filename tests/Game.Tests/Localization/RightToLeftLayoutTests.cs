/*
 * Compares the horizontal positions of named objects on real screens to see whether the layout is
 * mirrored for Arabic. One test switches the stage map from English to Arabic and back while it is
 * open; the other opens the options and the scoreboard with Arabic already chosen. Frames run
 * after a switch or an opening before positions are read.
 */
using Engine.Core;
using Engine.UI;
using Game.Screens.InGame;
using Game.Screens.Lobby;
using Game.Screens.StageMap;
using Game.Tests.Shooting;
using Game.Tests.Utility;
using Game.Toolkit.Localization;
using Game.UI.Menus;

namespace Game.Tests.Localization;

/// <summary>Screens in a language that reads right to left are laid out mirrored, and back again in another language.</summary>
public sealed class RightToLeftLayoutTests : IDisposable
{
    private readonly GameRun run = new("right-to-left-layout-tests", seed: 2);

    public void Dispose() => run.Dispose();

    private static float CentreX(Transform t)
    {
        RectTransform rect = (RectTransform)t;
        // Only the order of these values and their return to an earlier value are compared, so the
        // origin and scale do not matter.
        return rect.Position.X;
    }

    [Fact]
    public void InArabicRowsListsAndArrowsRunRightToLeftAndEnglishPutsThemBack()
    {
        SmallWindowTexts.ShowIn(LanguageCodes.English);
        new StagePlayer(run.Host).StartGame();
        StagePlayer.ClickTab("STAGE_MAP");
        run.Host.Frames(2);
        Transform map = MenuProvider.GetMenu(UIStageSelect.MenuName)!;
        Transform page = map.Find("anchor/spin/anchorStage/spinStage")!;
        Transform prev = map.Find("ButtonPrev")!;
        Text prevArrow = prev.SceneObject.GetComponentInChildren<Text>()!;
        Assert.True(CentreX(page.Find("slot0")!) < CentreX(page.Find("slot2")!), "the first stage is not on the left in English");
        Assert.Equal("<", prevArrow.Value);
        // Kept to show that a round trip through Arabic puts the button back where it was, not
        // merely on the left side.
        float prevLeft = CentreX(prev);

        GameServices.Current.Texts.ApplyLanguage(LanguageCodes.Arabic);
        run.Host.Frames(2);
        Assert.True(CentreX(page.Find("slot0")!) > CentreX(page.Find("slot2")!), "the first stage is not on the right in Arabic");
        Assert.True(CentreX(prev) > CentreX(map.Find("ButtonNext")!), "the way back is not on the right");
        // The button has moved to the right side, so its arrow must turn as well to keep pointing
        // outwards.
        Assert.Equal(">", prevArrow.Value);

        GameServices.Current.Texts.ApplyLanguage(LanguageCodes.English);
        run.Host.Frames(2);
        Assert.True(CentreX(page.Find("slot0")!) < CentreX(page.Find("slot2")!));
        Assert.Equal(prevLeft, CentreX(prev), 3);
        Assert.Equal("<", prevArrow.Value);
    }

    [Fact]
    public void AScreenOpenedInArabicPutsItsLabelsRightOfTheirValuesButTheWindArrowsKeepTheirSides()
    {
        SmallWindowTexts.ShowIn(LanguageCodes.Arabic);
        new StagePlayer(run.Host).StartGame();
        // The language is applied again after the game has started, and the next line confirms it,
        // so the screens below are certain to open in Arabic.
        GameServices.Current.Texts.ApplyLanguage(LanguageCodes.Arabic);
        Assert.Equal(LanguageCodes.Arabic, GameServices.Current.Texts.Language);
        StagePlayer.Click(MenuProvider.GetMenu(LobbyTemplates.Lobby)!, "ButtonOption");
        run.Host.Frames(2);
        Transform card = MenuProvider.GetMenu("MenuOption")!.Find("Card")!;
        Assert.True(CentreX(card.Find("AccountCaption")!) > CentreX(card.Find("PlayerName")!), "the caption is not right of its value");
        // Moving the value is not enough: its text must also align to the right, towards the
        // caption.
        Assert.Equal(Engine.Rendering.TextAnchor.MiddleRight, card.Find("PlayerName")!.SceneObject.GetComponent<Text>()!.Alignment);

        Transform scoreboard = MenuProvider.OpenMenu(UIScoreboard.MenuName)!;
        run.Host.Frames(2);
        Transform wind = scoreboard.Find("wind")!;
        // Unlike the paging arrows, these stand for a left and a right that do not depend on the
        // reading direction, so both position and character must stay unmirrored.
        Assert.True(CentreX(wind.Find("arrowLeft")!) < CentreX(wind.Find("arrowRight")!), "the wind arrows swapped sides");
        Assert.Equal("<", wind.Find("arrowLeft")!.SceneObject.GetComponent<Text>()!.Value);
    }
}

/*
 * Fills the panel once each time it is enabled, from the game row and weapon mode that
 * UITimeAttackSlot stored in gameData when the player chose; without a chosen row the panel is
 * left as built.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Data.Tables;
using Game.Screens.Results;
using Game.Toolkit.Assets;
using Game.Toolkit.Kinds;

namespace Game.Screens.TimeAttack;

/// <summary>The chosen time-attack game as a match starts: its number in the list, the best score of the mode and the weapon.</summary>
public sealed class UITimeAttackInfo : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string MenuName = "MenuTimeAttackInfo";

    public Image? typeSprite;
    public Text? stageText;
    public Text? bestScoreText;

    protected override void OnEnable() => UpateUI();

    public void UpateUI()
    {
        if (dataRoot.Value is not { gameData.currentTimeAttackConst: { } row } root)
        {
            return;
        }
        ZefGameMode mode = root.gameData.selectedGameMode;
        // The index counts from zero, so the first game of the list shows 1.
        ScreenTexts.Set(stageText, (TimeAttackConst.GetIndex(row) + 1).ToString(CultureInfo.CurrentCulture));
        // A player without time-attack data gets a best of 0.
        int best = root.userData.timeAttackData?.GetBestScore(mode, row.id) ?? 0;
        ScreenTexts.Set(bestScoreText, best.ToString(CultureInfo.CurrentCulture));
        if (typeSprite is not null)
        {
            typeSprite.Sprite = ShippedSprites.ModeIcon(mode);
        }
    }
}

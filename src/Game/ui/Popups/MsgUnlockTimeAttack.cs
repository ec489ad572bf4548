/*
 * Gives the unlock popup's base the image to use and, by game number, a picture resource and name
 * from the time-attack table.
 */
using Engine.UI;
using Game.Data.Tables;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;

namespace Game.UI.Popups;

/// <summary>The time-attack unlock popup: the game's picture and localised name.</summary>
public sealed class MsgUnlockTimeAttack : UnlockPopup
{
    public Image? timeAttackSpr;

    protected override Image? Picture => timeAttackSpr;

    /// <summary>
    /// Null when there is no table or gameNum is outside 0 to Count - 1.
    /// </summary>
    protected override (ZefResourceObject picture, string name)? Row(int gameNum) =>
        ConstData<TimeAttackConst>.list is { } rows && gameNum >= 0 && gameNum < rows.Count
            ? (rows[gameNum].bgSpriteRsc, HostTexts.Get(rows[gameNum].gameName))
            : null;
}

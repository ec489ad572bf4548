using Engine.UI;

namespace Game;

/// <summary>The time-attack unlock popup: the game's picture and localised name.</summary>
public sealed class MsgUnlockTimeAttack : UnlockPopup
{
    public Image? timeAttackSpr;

    protected override Image? Picture => timeAttackSpr;

    protected override (ZefResourceObject picture, string name)? Row(int gameNum) =>
        ConstData<TimeAttackConst>.list is { } rows && gameNum >= 0 && gameNum < rows.Count
            ? (rows[gameNum].bgSpriteRsc, HostTexts.Get(rows[gameNum].gameName))
            : null;
}

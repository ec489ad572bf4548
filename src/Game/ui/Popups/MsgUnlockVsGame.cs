/*
 * Gives the unlock popup's base its image and, from the VS table, a picture and a level caption.
 */
using Engine.UI;
using Game.Data.Tables;
using Game.Toolkit.Assets;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;

namespace Game.UI.Popups;

/// <summary>The VS unlock popup: the game's picture and "level N".</summary>
public sealed class MsgUnlockVsGame : UnlockPopup
{
    public Image? vsSprite;

    protected override Image? Picture => vsSprite;

    /// <summary>
    /// levelLockNum is shown one higher, so a stored 4 reads 5; a missing table or an out-of-range
    /// gameNum gives null.
    /// </summary>
    protected override (ZefResourceObject picture, string name)? Row(int gameNum) =>
        ConstData<VsGameConst>.list is { } rows && gameNum >= 0 && gameNum < rows.Count
            ? (rows[gameNum].bgSpriteRsc, ZefUtility.FormatOrRaw("{0} {1}", HostTexts.Get("level"), rows[gameNum].levelLockNum + 1))
            : null;
}

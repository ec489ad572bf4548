using System.Globalization;
using Game.UI.Dialogs;

namespace Game.UI.Popups;

/// <summary>The bucks reward popup; its clips may also write the player's level into its text.</summary>
public sealed class MsgGetRewardBucks : BucksPopup
{
    public void SetOldLevel() => DialogueBase.Set(bucksText, (ShownLevel() - 1).ToString(CultureInfo.CurrentCulture));

    public void SetNewLevel() => DialogueBase.Set(bucksText, ShownLevel().ToString(CultureInfo.CurrentCulture));
}

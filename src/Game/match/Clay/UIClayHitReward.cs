using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The coin a broken clay pays, shown where it broke.</summary>
public sealed class UIClayHitReward : Behaviour
{
    public Text? rewardText;

    protected override void OnEnable()
    {
        if (DataClass.Instance is { } root)
        {
            ScreenTexts.Set(rewardText, "+" + root.GetClayHitReward().ToString(CultureInfo.CurrentCulture));
        }
    }
}

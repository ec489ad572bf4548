using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Game.Data.DataRoot;

namespace Game.Match.Clay;

/// <summary>The coin a broken clay pays ("+1"): on the clay range's bar, and where a clay broke.</summary>
public sealed class UIClayHitReward : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    /// <summary>A canvas text or a text in the world.</summary>
    public ITextContent? rewardText;

    protected override void OnEnable()
    {
        if (dataRoot.Value is { } root && rewardText is not null)
        {
            rewardText.Value = "+" + root.GetClayHitReward().ToString(CultureInfo.CurrentCulture);
        }
    }
}

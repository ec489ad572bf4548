using Engine.Core;
using Game.Match.Entities;
using Game.Screens.Vs;

namespace Game.Scenes;

/// <summary>The fee of the VS start panel, which the currency counters follow.</summary>
[DefaultFor(typeof(IVsFeeDisplay))]
public sealed class VsStartFeeDisplay : IVsFeeDisplay
{
    public void FeePaid() => MenuVsStartInfo.HasVsStartUIPop = false;
}

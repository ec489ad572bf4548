/*
 * Writes the two caption lines from the current match each time the menu is enabled, so a change
 * in the match while it stays open does not show until the next enabling.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Screens.Results;
using Game.Toolkit.Localization;
using Game.Toolkit.Services;

namespace Game.Screens.Vs;

/// <summary>The caption of a series: "ready" and "BATTLE", or in a shoot-off its word and the shot number.</summary>
public sealed class UIVsShotPhase : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;

    public const string ShootOffFormat = "SHOT<size=80><color=#FFee55> {0}</color></size>";

    public Text? shotCountText;
    public Text? readyText;

    protected override void OnEnable()
    {
        if (!StartFlag.isStart || dataRoot.Match() is not { } match)
        {
            return;
        }
        // One flag picks both lines, so they always agree.
        bool shootOff = match.IsShootOffMode;
        ScreenTexts.Set(readyText, HostTexts.Get(shootOff ? "shootOff" : "ready"));
        // The count starts at zero: with currentShotCount 0 the shoot-off caption shows shot 1.
        ScreenTexts.Set(shotCountText, shootOff
            ? string.Format(CultureInfo.CurrentCulture, ShootOffFormat, match.currentShotCount + 1)
            : "BATTLE");
    }
}

/*
 * Writes the next ladder step's amount as "X " and a whole number, on enable and again after a
 * claim that returned a reward.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.DataRoot;
using Game.Toolkit.Utility;

namespace Game.Screens.Lobby;

/// <summary>The top bar: the amount of the next free-bucks step and its claim button.</summary>
public sealed class UIUpperSide : Behaviour
{
    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private FreeBucksLadder ladder = null!;

    public Text? bucksText;

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        // With no record or no next step, the text keeps what it last showed.
        if (dataRoot.Record() is { } record && ladder.NextStep(record) is { } step && bucksText is not null)
        {
            bucksText.Value = "X " + NumberTexts.Whole(step.reward.amount);
        }
    }

    public void ButtonAct_GetReward() => ladder.Claim(reward =>
    {
        if (reward is not null)
        {
            UpdateUI();
        }
    });
}

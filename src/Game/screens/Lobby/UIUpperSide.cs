using Engine.Core;
using Engine.UI;

namespace Game;

/// <summary>The top bar: the amount of the next free-bucks step and its claim button.</summary>
public sealed class UIUpperSide : Behaviour
{
    public Text? bucksText;

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        if (DataClass.Instance?.userData is { } record && FreeBucksLadder.NextStep(record) is { } step && bucksText is not null)
        {
            bucksText.Value = "X " + NumberTexts.Whole(step.reward.amount);
        }
    }

    public void ButtonAct_GetReward() => FreeBucksLadder.Claim(reward =>
    {
        if (reward is not null)
        {
            UpdateUI();
        }
    });
}

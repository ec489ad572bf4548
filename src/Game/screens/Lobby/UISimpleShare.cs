/*
 * Shows at most one of two share buttons, chosen by language, and the bucks badge, all only while
 * ShareReward offers the reward; the button's action hands Hide to ShareReward as its callback.
 */
using Engine.Core;
using Game.Data.Settings;
using Game.Toolkit.Localization;

namespace Game.Screens.Lobby;

/// <summary>The share invitation: its badge and the share button of the player's language while the reward is offered.</summary>
public sealed class UISimpleShare : Behaviour
{
    [Resolved] private Live<SettingData> settingData = null!;
    [Resolved] private ShareReward shareReward = null!;

    public SceneObject? freeBucksObj;
    public SceneObject? twitterObj;
    public SceneObject? facebookBtnObj;

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        bool offered = shareReward.Offered;
        // Missing settings count as not Japanese, so the Facebook button is the fallback.
        bool japanese = settingData.Value?.language == LanguageCodes.Japanese;
        twitterObj?.SetActive(japanese && offered);
        facebookBtnObj?.SetActive(!japanese && offered);
        freeBucksObj?.SetActive(offered);
    }

    public void ButtonAct_visit() => shareReward.Ask(settingData.Value?.language, Hide);

    private void Hide()
    {
        // The callback may come after the component is gone, when its objects must not be touched.
        if (this == null)
        {
            return;
        }
        freeBucksObj?.SetActive(false);
        twitterObj?.SetActive(false);
        facebookBtnObj?.SetActive(false);
    }
}

using Engine.UI;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.UI.Popups;

/// <summary>A popup that shows a bucks reward ("+30"); its callback runs at the end of its close clip.</summary>
public abstract class BucksPopup : AnimatorPopup
{
    public Text? bucksText;
    public int _rewardNum;

    protected override CallbackAt CallbackTiming => CallbackAt.End;

    public void Init(int rewardNum, Action? callback)
    {
        _rewardNum = rewardNum;
        _callback = callback;
        DialogueBase.Set(bucksText, ZefUtility.FormatOrRaw("+{0}", rewardNum));
    }
}

/*
 * Adapts the one-number answer of DialogueBase to a callback that also receives the typed text, by
 * registering a private method as the base callback.
 */
using Engine.UI;

namespace Game.UI.Dialogs;

/// <summary>A yes/no dialogue with a text field: the answer comes with the typed coupon code.</summary>
public sealed class UIDialogueEnterCoupon : DialogueBase
{
    public Text? titleText;
    public Text? contentsText;
    public Text? yesText;
    public Text? noText;
    public InputField? couponField;

    private Action<int, string>? couponCallback;

    public void Init(string titleStr, string contentsStr, string yesStr, string noStr, Action<int, string>? callback)
    {
        Set(titleText, titleStr);
        SetTexts(contentsText, yesText, noText, contentsStr, yesStr, noStr);
        couponCallback = callback;
        SetCallback(callback is null ? null : Answer);
    }

    /// <summary>
    /// The field is read at the moment of the answer, before the dialogue is removed; a refusal
    /// carries the text too.
    /// </summary>
    private void Answer(int selectNum) => couponCallback?.Invoke(selectNum, couponField ? couponField!.Text : "");
}

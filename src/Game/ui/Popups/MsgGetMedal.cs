using Engine.Maths;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>The medal popup: the medal's look by number and the button group; its callback runs when closing starts.</summary>
public sealed class MsgGetMedal : ButtonGroupPopup
{
    public Image? medalRenderer;
    /// <summary>By medal number: the final's winner gets 2 (2 minus its place), so gold is last.</summary>
    public Color[] medalMat = { new(0.8f, 0.5f, 0.26f), new(0.78f, 0.8f, 0.84f), new(0.95f, 0.77f, 0.2f) };

    protected override CallbackAt CallbackTiming => CallbackAt.Close;

    public void Init(int medalNum, Action? callback, int btnType)
    {
        _callback = callback;
        if (medalRenderer && medalNum >= 0 && medalNum < medalMat.Length)
        {
            medalRenderer!.Color = medalMat[medalNum];
        }
        InitButtons(btnType);
    }
}

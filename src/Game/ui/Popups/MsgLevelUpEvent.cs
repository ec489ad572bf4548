using Engine.Maths;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>The level-up popup: its clip shows the old level in black, then the new one in white.</summary>
public sealed class MsgLevelUpEvent : ButtonGroupPopup
{
    public Text? levelText;

    protected override CallbackAt CallbackTiming => CallbackAt.Close;

    public void Init(Action? callback, int btnType)
    {
        _callback = callback;
        InitButtons(btnType);
    }

    public void SetOldLevel() => LevelTexts.Show(levelText, ShownLevel() - 1, Color.Black);

    public void SetNewLevel() => LevelTexts.Show(levelText, ShownLevel(), Color.White);
}

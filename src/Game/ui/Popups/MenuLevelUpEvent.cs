using Engine.Maths;
using Engine.UI;

namespace Game.UI.Popups;

/// <summary>The level-up panel over a time-attack result: it closes by playing "close" itself, without the registry.</summary>
public sealed class MenuLevelUpEvent : AnimatorPopup
{
    public Text? levelText;

    protected override CallbackAt CallbackTiming => CallbackAt.None;

    public override void ButtonAct_Close() => Close();

    public void SetOldLevel() => LevelTexts.Show(levelText, ShownLevel() - 1, Color.Black);

    public void SetNewLevel() => LevelTexts.Show(levelText, ShownLevel(), Color.White);
}

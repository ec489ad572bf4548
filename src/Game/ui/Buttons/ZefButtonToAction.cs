using Engine.Core;
using Engine.UI;

namespace Game.UI.Buttons;

/// <summary>
/// A button's one configured action: when created it hooks the button on its object, whose click runs
/// <see cref="ButtonAct"/>. Guarded actions (<see cref="ButtonToMenuAction"/>) refuse the click while their watched menu
/// is closed or closing.
/// </summary>
public class ZefButtonToAction : Behaviour
{
    public Button? btn;

    private Action? click;

    protected override void Awake()
    {
        btn = SceneObject.GetComponent<Button>();
        if (btn is not null)
        {
            click ??= ButtonAct;
            btn.OnClick += click;
        }
    }

    protected override void OnDestroy()
    {
        if (btn is not null && click is not null)
        {
            btn.OnClick -= click;
        }
    }

    /// <summary>The click action; the base does nothing.</summary>
    public virtual void ButtonAct()
    {
    }
}

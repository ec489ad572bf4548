using Engine.Core;

namespace Game.UI.Tabs;

/// <summary>
/// Moves or turns a target to one of several markers, at once or animated. When enabled (unless
/// <see cref="dontInit"/>) it puts the target at <see cref="firstSelect"/> at once.
/// </summary>
public class ZefSelect : Behaviour
{
    public int firstSelect;
    public bool dontInit = true;
    public int selectLength;
    public int currentSelect;

    protected override void Awake() => GetSelectLength();

    protected override void OnEnable()
    {
        if (!dontInit)
        {
            currentSelect = firstSelect;
            ActivateSelectImmediatley(firstSelect);
        }
    }

    public void Select(int num, bool isAnimation)
    {
        currentSelect = num;
        if (isAnimation)
        {
            ActivateSelect(num);
        }
        else
        {
            ActivateSelectImmediatley(num);
        }
    }

    public virtual int GetSelectLength()
    {
        selectLength = 0;
        return 0;
    }

    public virtual void ActivateSelect(int num)
    {
    }

    public virtual void ActivateSelectImmediatley(int num) => ActivateSelect(num);
}

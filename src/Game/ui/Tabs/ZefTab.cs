using Engine.Core;

namespace Game.UI.Tabs;

/// <summary>
/// A group of entities of which one looks selected and the others not. <see cref="TabSelect"/> picks one (an index
/// outside the list calls <see cref="OutOfRange"/> and leaves all unselected); the group picks <see cref="firstTabs"/>
/// itself when created or on every enable, by <see cref="startType"/>. The list length is read once, at creation.
/// </summary>
public class ZefTab : Behaviour
{
    public enum StartType
    {
        DontInit = 0,
        InitWithOnEnable = 1,
        InitWithAwake = 2,
    }

    public int firstTabs;
    public StartType startType;
    public int currentTabs;
    public int tabLength;

    protected override void Awake()
    {
        GetTabLength();
        if (startType == StartType.InitWithAwake)
        {
            TabSelect(firstTabs);
        }
    }

    protected override void OnEnable()
    {
        if (startType == StartType.InitWithOnEnable)
        {
            TabSelect(firstTabs);
        }
    }

    public void TabSelect(int num)
    {
        // A selection made before this component woke (by a sibling built earlier) still sees the tabs.
        if (tabLength == 0)
        {
            GetTabLength();
        }
        currentTabs = num;
        if (num < 0 || num >= tabLength)
        {
            OutOfRange();
        }
        for (int i = 0; i < tabLength; i++)
        {
            if (i == num)
            {
                ActivateEntity(i);
            }
            else
            {
                DeactivateEntity(i);
            }
        }
    }

    /// <summary>Every entity looks selected; <see cref="currentTabs"/> becomes -2.</summary>
    public void TabAllActive()
    {
        currentTabs = -2;
        for (int i = 0; i < tabLength; i++)
        {
            ActivateEntity(i);
        }
    }

    public int GetCurrentTab() => currentTabs;

    public virtual int GetTabLength()
    {
        tabLength = 0;
        return tabLength;
    }

    public virtual SceneObject? GetCurrentTabObject() => null;

    public virtual SceneObject? GetTabObject(int num) => null;

    public virtual void OutOfRange()
    {
    }

    public virtual void ActivateEntity(int num)
    {
    }

    public virtual void DeactivateEntity(int num)
    {
    }
}

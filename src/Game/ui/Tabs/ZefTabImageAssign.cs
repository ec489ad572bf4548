using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Tabs;

/// <summary>A tab group of sprites shown one at a time on one UI image (its native proportions kept when asked).</summary>
public sealed class ZefTabImageAssign : ZefTab
{
    public Sprite?[] tabs = Array.Empty<Sprite?>();
    public Image? targetImage;
    public bool makeNativeSize;

    public override int GetTabLength() => tabLength = tabs.Length;

    public override void ActivateEntity(int num)
    {
        if (targetImage && num >= 0 && num < tabs.Length)
        {
            targetImage!.Sprite = tabs[num];
            targetImage.PreserveAspect |= makeNativeSize;
        }
    }
}

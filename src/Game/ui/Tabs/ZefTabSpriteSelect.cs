using Engine.Rendering;
using Engine.UI;

namespace Game.UI.Tabs;

/// <summary>A tab group of sprites shown one at a time on one UI image.</summary>
public sealed class ZefTabSpriteSelect : ZefTab
{
    public Sprite?[] tabs = Array.Empty<Sprite?>();
    public Image? targetSprite;

    public override int GetTabLength() => tabLength = tabs.Length;

    public override void ActivateEntity(int num)
    {
        if (targetSprite && num >= 0 && num < tabs.Length)
        {
            targetSprite!.Sprite = tabs[num];
        }
    }
}

using Engine.Rendering;
using Engine.UI;
using Game.Toolkit.Assets;

namespace Game.Screens.Vs;

/// <summary>
/// The background picture of a list slot: a row's <c>bgSpriteRsc</c> loaded asynchronously (tag "img") into an
/// image that stays hidden until its sprite has come; a failed load leaves it hidden without a sprite.
/// </summary>
public static class SlotPicture
{
    public const string Tag = "img";

    public static void Load(ZefResourceObject? picture, Image? target)
    {
        if (target is null)
        {
            return;
        }
        if (picture is null || string.IsNullOrEmpty(picture.path))
        {
            Show(target, null);
            return;
        }
        ZefResourceAsync.LoadAsync<Sprite>(picture.path, (_, loaded) =>
        {
            if (target)
            {
                Show(target, loaded as Sprite);
            }
        }, Tag);
    }

    private static void Show(Image target, Sprite? sprite)
    {
        target.Sprite = sprite;
        target.Enabled = sprite is not null;
    }
}

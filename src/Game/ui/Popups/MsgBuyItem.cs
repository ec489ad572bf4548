/*
 * Fills the popup from an item record: Init keeps the callback, which the base class runs when the
 * close clip ends, then sets the message and the model.
 */
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Data.Catalogues;
using Game.Toolkit.Localization;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.UI.Popups;

/// <summary>The item-bought popup: the localised "itemBuy" text with the item's name and its showcase model.</summary>
public sealed class MsgBuyItem : AnimatorPopup
{
    public Transform? modelAnchor;
    public Text? msgText;

    protected override CallbackAt CallbackTiming => CallbackAt.End;

    public void Init(ItemStatic? item, Action? callback)
    {
        _callback = callback;
        // A null item still gives a message, with an empty name.
        string name = item is null ? "" : HostTexts.Get(item.itemName);
        DialogueBase.Set(msgText, ZefUtility.FormatOrRaw(HostTexts.Get("itemBuy"), name));
        // Without a showcase resource, a loaded template or an anchor, the popup shows its text
        // alone.
        if (item?.showcasePrefabRsc?.Load<Template>() is { } model && modelAnchor)
        {
            TransformExtension.FillObject(modelAnchor!, model, false);
        }
    }
}

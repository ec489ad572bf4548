/*
 * Assigning Cost drives the row: while isInit is false it records where the outer slots stand,
 * then it fills or empties each slot, then it moves the used ones. UI slots and sprite slots are
 * two parallel sets showing the same costs; Fill works out text and icon for either kind and hands
 * them to the slot's own Apply. The recorded positions are the base of later layouts, so the
 * anchors must stand in their designed places when Cost is first set.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Data.Record;
using Game.Toolkit.Kinds;
using Game.Toolkit.Utility;
using Game.UI.Dialogs;

namespace Game.UI.Credit;

/// <summary>
/// A row of price slots for a list of costs: slot i shows cost i, the others are emptied, and the shown slots are
/// arranged over the span of the laid-out first and last slot (UI slots keep their spacing and are centred; sprite
/// slots spread over the span).
/// </summary>
public sealed class ZefCostArrayUI : Behaviour
{
    [Serializable]
    public sealed class UIProperty
    {
        public Transform? anchor;
        public Image? costImage;
        public Text? costText;

        public void UpdateCost(ZefCost? cost, int shortingLimit, string formatString) =>
            ZefCostArrayUI.Fill(cost, shortingLimit, formatString, this);

        // A UI image without a sprite would draw a plain box: the graphic is turned off instead (the object stays).
        internal void Apply(ZefCost? cost, string text, Sprite? sprite)
        {
            DialogueBase.Set(costText, text);
            if (costImage)
            {
                costImage!.Sprite = sprite;
                costImage.PreserveAspect = true;
                costImage.Enabled = sprite is not null;
                // A slot with a cost is tinted white so that its icon shows in its own colours; an
                // emptied slot keeps its last tint.
                if (cost is not null)
                {
                    costImage.Color = Engine.Maths.Color.White;
                }
            }
        }
    }

    [Serializable]
    public sealed class SprProperty
    {
        public Transform? anchor;
        public SpriteRenderer? costImage;
        public TextMesh? costText;

        public void UpdateCost(ZefCost? cost, int shortingLimit, string formatString) =>
            ZefCostArrayUI.Fill(cost, shortingLimit, formatString, this);

        internal void Apply(ZefCost? cost, string text, Sprite? sprite)
        {
            if (costText)
            {
                costText!.Value = text;
            }
            if (costImage)
            {
                costImage!.Sprite = sprite;
            }
        }
    }

    public bool isInit;
    public Vector3 uiAnchorPos1, uiAnchorPos2, spAnchorPos1, spAnchorPos2;
    public UIProperty[] uiProp = Array.Empty<UIProperty>();
    public SprProperty[] sprProp = Array.Empty<SprProperty>();
    public int shortingLimit;
    public string formatString = "";

    private ZefCost[] _cost = Array.Empty<ZefCost>();

    public ZefCost[] Cost
    {
        get => _cost;
        set
        {
            // Null counts as no costs. The array is kept, not copied, so changing its elements
            // later shows only after another assignment.
            _cost = value ?? Array.Empty<ZefCost>();
            // Must run before the first layout, which overwrites the anchors' positions: recording
            // afterwards could measure an already narrowed row. It is not retried, even when
            // Record found nothing to store.
            if (!isInit)
            {
                isInit = true;
                Record(uiProp.Length, i => uiProp[i].anchor, ref uiAnchorPos1, ref uiAnchorPos2);
                Record(sprProp.Length, i => sprProp[i].anchor, ref spAnchorPos1, ref spAnchorPos2);
            }
            for (int i = 0; i < uiProp.Length; i++)
            {
                // Costs beyond the last slot are not shown; slots beyond the last cost get null
                // and go empty.
                uiProp[i].UpdateCost(i < _cost.Length ? _cost[i] : null, shortingLimit, formatString);
            }
            for (int i = 0; i < sprProp.Length; i++)
            {
                sprProp[i].UpdateCost(i < _cost.Length ? _cost[i] : null, shortingLimit, formatString);
            }
            if (uiProp.Length > 1)
            {
                AlighUIAnchor(_cost.Length);
            }
            if (sprProp.Length > 1)
            {
                AlighSprAnchor(_cost.Length);
            }
        }
    }

    /// <summary>Empties every slot.</summary>
    public void Clear()
    {
        // The recorded positions and isInit stay as they are, and no anchor moves, so the next
        // assignment lays out over the same span.
        _cost = Array.Empty<ZefCost>();
        foreach (UIProperty p in uiProp)
        {
            p.UpdateCost(null, shortingLimit, formatString);
        }
        foreach (SprProperty p in sprProp)
        {
            p.UpdateCost(null, shortingLimit, formatString);
        }
    }

    /// <summary>UI slots: the first n keep the laid-out spacing, centred on the span.</summary>
    public void AlighUIAnchor(int num)
    {
        int length = uiProp.Length;
        int n = Math.Min(length, num);
        // Fewer than two slots would make the divisor length - 1 zero; with no costs the anchors
        // stay where they are.
        if (length < 2 || n <= 0)
        {
            return;
        }
        Vector3 step = (uiAnchorPos2 - uiAnchorPos1) / (length - 1);
        // Half of the unused spacing goes before the first slot. With 4 slots from x = 0 to 300
        // and 2 costs, step is 100 and start is 300 * 2 / 6 = 100, so they stand at 100 and 200,
        // around the middle, 150.
        Vector3 start = uiAnchorPos1 + (uiAnchorPos2 - uiAnchorPos1) * ((length - n) / (2f * (length - 1)));
        for (int i = 0; i < n; i++)
        {
            Place(uiProp[i].anchor, start + step * i);
        }
    }

    /// <summary>Sprite slots: the first n spread over the span, each in the middle of one of n equal parts.</summary>
    public void AlighSprAnchor(int num)
    {
        int length = sprProp.Length;
        int n = Math.Min(length, num);
        if (length < 2 || n <= 0)
        {
            return;
        }
        Vector3 span = spAnchorPos2 - spAnchorPos1;
        // A full row returns to its laid-out places, ends included. With 4 slots from x = 0 to
        // 300, 2 costs give start 75 and step 150, so 75 and 225; 4 costs give 0, 100, 200 and
        // 300.
        Vector3 start = n == length ? spAnchorPos1 : spAnchorPos1 + span / (2f * n);
        Vector3 step = n == length ? span / (length - 1) : span / n;
        for (int i = 0; i < n; i++)
        {
            Place(sprProp[i].anchor, start + step * i);
        }
    }

    /// <summary>The text and icon of one slot: "" for no cost, "-", "FREE", or the (short) amount through the format.</summary>
    public static string SlotText(ZefCost? cost, int shortingLimit, string? formatString)
    {
        if (cost is null)
        {
            return "";
        }
        // These two kinds ignore the amount and the format, so a free cost of 0 still reads "FREE"
        // here, unlike in ZefCostUI.CostText.
        switch (cost.type)
        {
            case ZefCostType.notAvailable:
                return "-";
            case ZefCostType.free:
                return "FREE";
        }
        // A limit of 0 or less turns the short form off, and an amount equal to the limit stays
        // whole: with 1000, 1000 is written out and 1001 is shortened.
        bool shortForm = shortingLimit >= 1 && cost.amount > shortingLimit;
        if (string.IsNullOrEmpty(formatString))
        {
            return shortForm ? ZefUtility.longToSimple(cost.amount, false) : cost.amount.ToString(CultureInfo.CurrentCulture);
        }
        // The short form reaches the format as text and the whole amount as a number, so number
        // formatting in formatString can only affect the latter.
        return shortForm ? ZefUtility.FormatOrRaw(formatString, ZefUtility.longToSimple(cost.amount, false)) : ZefUtility.FormatOrRaw(formatString, cost.amount);
    }

    private static void Fill(ZefCost? cost, int shortingLimit, string formatString, object slot)
    {
        string text = SlotText(cost, shortingLimit, formatString);
        // Free and unavailable costs have no icon by rule; for other kinds the lookup gives null
        // when no icon is registered, and the text then stands alone.
        Sprite? sprite = cost is null || cost.type is ZefCostType.free or ZefCostType.notAvailable ? null : ZefCostUI.GetCostSpr(cost.type);
        switch (slot)
        {
            case UIProperty ui:
                ui.Apply(cost, text, sprite);
                break;
            case SprProperty spr:
                spr.Apply(cost, text, sprite);
                break;
        }
    }

    private static void Record(int length, Func<int, Transform?> anchor, ref Vector3 first, ref Vector3 last)
    {
        // Both outer anchors are needed to measure a span; if either is missing, the stored
        // positions keep their values.
        if (length > 1 && anchor(0) is { } a && anchor(length - 1) is { } b)
        {
            first = a.LocalPosition;
            last = b.LocalPosition;
        }
    }

    private static void Place(Transform? anchor, Vector3 local)
    {
        if (anchor)
        {
            anchor!.LocalPosition = local;
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Toolkit.Localization;

/// <summary>
/// Lays a screen out right to left while the language reads that way: every rectangle under it takes the mirrored
/// place (anchors, pivot and offset across the vertical centre line), texts swap left and right alignment and the
/// arrows "&lt;" and "&gt;" swap, so lists, rows of label and value and the page arrows run the other way. A part marked
/// <see cref="LeftToRightOnly"/> takes its mirrored place, but what is inside it keeps its sides (a real direction).
/// The screen is mirrored as it is enabled, parts added meanwhile at the frame's end, and again after the language
/// changes; a language that reads left to right puts everything back.
/// </summary>
public sealed class MirrorForRightToLeft : Behaviour
{
    private readonly HashSet<RectTransform> mirrored = new();
    private readonly List<RectTransform> found = new();
    private bool pending;

    [Resolved] private ITextSource texts = null!;

    /// <summary>Whether the screen is laid out right to left now.</summary>
    public bool RightToLeft { get; private set; }

    // At once, so a screen never shows (or takes a press) in the other layout; again at the frame's end for the
    // parts that other components add when they are enabled.
    protected override void OnEnable()
    {
        Apply(IsRightToLeftNow());
        pending = true;
    }

    /// <summary>The language changed.</summary>
    public void OnLocalize() => pending = true;

    protected override void LateUpdate()
    {
        if (pending)
        {
            pending = false;
            Apply(IsRightToLeftNow());
        }
    }

    /// <summary>
    /// Stretches <paramref name="rect"/> between two anchor points given left to right, on the mirrored side when the
    /// screen around it has mirrored it: for code that moves a part after the screen was laid out.
    /// </summary>
    public static void Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        if (IsMirrored(rect))
        {
            (min, max) = (new Vector2(1f - max.X, min.Y), new Vector2(1f - min.X, max.Y));
        }
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts <paramref name="rect"/> at an anchored position given left to right, mirrored when the screen around it has mirrored it.</summary>
    public static void Place(RectTransform rect, Vector2 anchoredPosition)
    {
        rect.AnchoredPosition = IsMirrored(rect) ? new Vector2(-anchoredPosition.X, anchoredPosition.Y) : anchoredPosition;
    }

    /// <summary>Whether the screen around <paramref name="rect"/> has laid it out mirrored.</summary>
    public static bool IsMirrored(RectTransform rect) =>
        rect.SceneObject.GetComponentInParent<MirrorForRightToLeft>() is { } mirror && mirror.mirrored.Contains(rect);

    private bool IsRightToLeftNow() => LanguageCodes.IsRightToLeft(texts.Language);

    /// <summary>Mirrors what is not mirrored yet (right to left), or puts every mirrored part back.</summary>
    public void Apply(bool rightToLeft)
    {
        RightToLeft = rightToLeft;
        if (!rightToLeft)
        {
            foreach (RectTransform rect in mirrored)
            {
                if (rect)
                {
                    Mirror(rect);
                }
            }
            mirrored.Clear();
            return;
        }
        found.Clear();
        Collect(Transform, found);
        for (int i = 0; i < found.Count; i++)
        {
            if (mirrored.Add(found[i]))
            {
                Mirror(found[i]);
            }
        }
    }

    // The rectangles under the root, but nothing inside a part that keeps its sides.
    private static void Collect(Transform parent, List<RectTransform> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child is RectTransform rect)
            {
                into.Add(rect);
            }
            if (child.SceneObject.GetComponent<LeftToRightOnly>() is null)
            {
                Collect(child, into);
            }
        }
    }

    private static void Mirror(RectTransform rect)
    {
        Vector2 at = rect.AnchoredPosition;
        Vector2 min = rect.AnchorMin;
        Vector2 max = rect.AnchorMax;
        rect.AnchorMin = new Vector2(1f - max.X, min.Y);
        rect.AnchorMax = new Vector2(1f - min.X, max.Y);
        rect.Pivot = new Vector2(1f - rect.Pivot.X, rect.Pivot.Y);
        rect.AnchoredPosition = new Vector2(-at.X, at.Y);
        if (rect.SceneObject.GetComponent<Text>() is { } text)
        {
            text.Alignment = Swapped(text.Alignment);
            text.Value = text.Value switch
            {
                "<" => ">",
                ">" => "<",
                _ => text.Value,
            };
        }
    }

    private static TextAnchor Swapped(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => anchor,
    };
}

/*
 * Routes pointer input to UI handlers and typed text to the focused input field, once before each
 * frame of its world. Each pass lays out the canvases first, then dispatches the pointer, then
 * delivers typing, so hits are tested after layout and a focus change from a press applies to the
 * characters drained in the same pass. A press looks up its handlers once and keeps them; later
 * drag, up and click events go to those, wherever the pointer has moved. One event data object is
 * reused for all events, so a handler that needs its values later must copy them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The UI's pointer dispatch and focus of one world; <see cref="EventSystem"/> is its view.</summary>
internal sealed class UIDispatch
{
    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData eventData = new();
    /// <summary>
    /// Grows with each registration and breaks ties between equal sorting orders; a canvas
    /// registered again moves above its equals.
    /// </summary>
    private int sequence;
    private IPointerUpHandler? upHandler;
    private IPointerClickHandler? clickHandler;
    private IDragHandler? dragHandler;
    private bool pressing;
    private readonly List<int> typed = new();

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Enabled canvases in drawing order (ascending sorting order, then order of enabling).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            // Sorted on each read, since a sorting order may have changed since the last one. The
            // caller gets the live list, not a copy.
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public SceneObject? PressedObject => pressing ? eventData.PressedObject : null;

    internal UIDispatch(World world) => world.BeforeFrame += OnBeforeFrame;

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++sequence;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void ClearPress()
    {
        pressing = false;
        upHandler = null;
        clickHandler = null;
        dragHandler = null;
        eventData.PressedObject = null;
        eventData.ClickCancelled = false;
    }

    /// <summary>The topmost raycast-target graphic under a screen pixel (lower left origin), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        List<Canvas> list = canvases;
        SortCanvases();
        // The list ascends in drawing order, so walking it from the end meets the topmost canvas
        // first.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Canvas c = list[i];
            if (!c.IsRootCanvas || !c.IsActiveAndEnabled)
            {
                continue;
            }
            Graphic? hit = RaycastTree(c.Transform, screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    // Reverse drawing order: later siblings first, children before their parent.
    private static Graphic? RaycastTree(Transform t, Vector2 screen)
    {
        SceneObject go = t.SceneObject;
        // An inactive object, or a mask that rejects the point, rules out the whole subtree, not
        // just the object itself.
        if (!go.ActiveInHierarchy || (go.GetComponent<RectMask>() is { } mask && !mask.Passes(screen)))
        {
            return null;
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            Graphic? hit = RaycastTree(t.GetChild(i), screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        Graphic? g = go.GetComponent<Graphic>();
        if (g is not null && g.RaycastTarget && g.Enabled && g.Contains(screen))
        {
            return g;
        }
        return null;
    }

    private void OnBeforeFrame()
    {
        List<Canvas> list = canvases;
        SortCanvases();
        for (int i = 0; i < list.Count; i++)
        {
            list[i].UpdateLayout();
        }
        Dispatch();
        DeliverTyping();
    }

    internal void Focus(InputField field)
    {
        if (ReferenceEquals(FocusedField, field))
        {
            return;
        }
        Unfocus();
        FocusedField = field;
        field.OnFocusChanged(true);
    }

    internal void Unfocus()
    {
        InputField? field = FocusedField;
        if (field is null)
        {
            return;
        }
        // Cleared before the callback, so a nested call to Unfocus returns at once and the field
        // already sees itself without focus.
        FocusedField = null;
        if (EngineObject.IsAlive(field))
        {
            field.OnFocusChanged(false);
        }
    }

    private void DeliverTyping()
    {
        // Drained even with no field focused; otherwise old keystrokes would land in the next
        // field to gain focus.
        TextInput.Drain(typed);
        if (typed.Count == 0 || FocusedField is not { } field)
        {
            return;
        }
        // A destroyed or disabled field loses focus here without an OnFocusChanged call.
        if (!EngineObject.IsAlive(field) || !field.IsActiveAndEnabled)
        {
            FocusedField = null;
            return;
        }
        if (!field.Type(typed))
        {
            Unfocus();
        }
    }

    private void Dispatch()
    {
        Vector2 pos = InputState.PointerPosition;
        if (InputState.PointerPressedThisFrame)
        {
            Graphic? hit = Raycast(pos);
            // Drops what is left of a press whose release was not seen here, including its
            // cancelled click.
            ClearPress();
            // Focus stays only if the hit resolves to the focused field itself, so pressing a
            // child graphic of the field keeps it.
            if (FocusedField is not null && (hit is null || !ReferenceEquals(FindHandler<IPointerClickHandler>(hit.SceneObject), FocusedField)))
            {
                Unfocus();
            }
            eventData.Position = pos;
            eventData.PressPosition = pos;
            eventData.Delta = Vector2.Zero;
            eventData.Hit = hit;
            // With nothing hit, pressing stays false, and moves and the release are ignored until
            // the next press.
            if (hit is null)
            {
                return;
            }
            World.Current.Input.PressTakenByUI = true;
            pressing = true;
            eventData.PressedObject = hit.SceneObject;
            upHandler = FindHandler<IPointerUpHandler>(hit.SceneObject);
            clickHandler = FindHandler<IPointerClickHandler>(hit.SceneObject);
            dragHandler = FindHandler<IDragHandler>(hit.SceneObject);
            IPointerDownHandler? down = FindHandler<IPointerDownHandler>(hit.SceneObject);
            if (down is not null)
            {
                Send(down, static (h, e) => h.OnPointerDown(e));
            }
        }
        else if (InputState.PointerDown && pressing)
        {
            // Movement since the last handled frame, not since the press: from (100, 50) to (104,
            // 50) gives (4, 0).
            Vector2 delta = pos - eventData.Position;
            if (delta != Vector2.Zero && dragHandler is not null)
            {
                eventData.Position = pos;
                eventData.Delta = delta;
                Send(dragHandler, static (h, e) => h.OnDrag(e));
            }
            eventData.Position = pos;
        }
        else if (InputState.PointerReleasedThisFrame && pressing)
        {
            // Reset before the callbacks, so PressedObject on this class is already null in them,
            // while the event data still holds the object until ClearPress.
            pressing = false;
            eventData.Delta = pos - eventData.Position;
            eventData.Position = pos;
            Graphic? hit = Raycast(pos);
            eventData.Hit = hit;
            if (upHandler is not null)
            {
                Send(upHandler, static (h, e) => h.OnPointerUp(e));
            }
            // A click needs the release to resolve to the same handler as the press. The cancel
            // flag is read after the up handler has run, so that handler can still set it.
            if (clickHandler is not null && hit is not null && !eventData.ClickCancelled &&
                ReferenceEquals(FindHandler<IPointerClickHandler>(hit.SceneObject), clickHandler))
            {
                Send(clickHandler, static (h, e) => h.OnPointerClick(e));
            }
            ClearPress();
        }
    }

    /// <summary>The nearest active and enabled handler on the object or its parents.</summary>
    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            T? h = t.SceneObject.GetComponent<T>();
            // A disabled behaviour is passed over and the search goes on to the parent; a handler
            // that is not a Behaviour counts as enabled.
            if (h is not null && (h is not Behaviour b || b.IsActiveAndEnabled))
            {
                return h;
            }
        }
        return null;
    }

    private void Send<T>(T handler, Action<T, PointerEventData> call) where T : class
    {
        // A handler kept since the press may have been destroyed during the drag.
        if (handler is EngineObject eo && !EngineObject.IsAlive(eo))
        {
            return;
        }
        // A throwing handler is logged and the rest of the pass, typing included, still runs.
        try
        {
            call(handler, eventData);
        }
        catch (Exception e)
        {
            Log.Error($"UI pointer handler {handler} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    // Insertion sort: few canvases, stable, no allocation.
    private void SortCanvases()
    {
        List<Canvas> list = canvases;
        for (int i = 1; i < list.Count; i++)
        {
            Canvas c = list[i];
            int j = i - 1;
            while (j >= 0 && Before(c, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>
    /// With equal orders the earlier registration comes first: sequence 3 sorts before 7, so 7 is
    /// hit first.
    /// </summary>
    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Sequence < b.Sequence);
}

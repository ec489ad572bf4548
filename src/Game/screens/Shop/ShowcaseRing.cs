using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Toolkit.Utility;
using Game.UI.Gauges;
using Game.UI.Viewers;

namespace Game.Screens.Shop;

/// <summary>
/// The shop's turntable: the models of one item tab stand round a ring, one a page of its snapping drag viewer, so a
/// drag turns the next one in front, a flick turns a page and the viewer's page events say which one stands there;
/// a finger pressed on the model in front turns that model alone, held between two angles.
/// Only the page in front and its two neighbours are shown; each model is scaled and centred to fit the view.
/// </summary>
public sealed class ShowcaseRing : Behaviour
{
    /// <summary>Degrees between two pages on the ring.</summary>
    public const float PageAngle = 36f;

    /// <summary>The ring's radius in metres: the front page stands this far in front of the ring's middle.</summary>
    public const float Radius = 2.2f;

    /// <summary>Degrees a pixel of drag turns the ring (on a screen 1920 pixels wide).</summary>
    public const float RotSpeed = -0.1f;

    /// <summary>How far, in degrees either way, a finger on the model in front turns it.</summary>
    public const float ModelTurnLimit = 60f;

    /// <summary>How far the shown page's neighbours stay shown.</summary>
    private const int ShownAround = 1;

    /// <summary>The box a model is fitted into, in metres across and high, at the front of the ring.</summary>
    public Vector2 fitBox = new(1f, 0.7f);

    private readonly List<Transform> holders = new();
    private readonly List<string> paths = new();
    private int tab = -1;
    private int shownPage = -1;
    private int targetPage = -1;

    public DragToObjectRotSnap? Viewer { get; private set; }

    /// <summary>The item tab the ring holds, -1 when empty.</summary>
    public int Tab => tab;

    /// <summary>The model holders, one a page.</summary>
    public IReadOnlyList<Transform> Holders => holders;

    protected override void Awake()
    {
        Viewer = SceneObject.GetComponent<DragToObjectRotSnap>() ?? SceneObject.AddComponent<DragToObjectRotSnap>();
        Viewer.modelRotAnchor = Transform;
        Viewer.snapAngle = PageAngle;
        // Slower than a single model's spin: a swipe's threshold comes before the ring has turned half a page.
        Viewer.rotSpeed = RotSpeed;
        Viewer.pageDir = true;
        Viewer.enableLimitAngle = true;
    }

    /// <summary>
    /// Stands the tab's items round the ring (when it holds another tab or list) and asks for their models through
    /// <paramref name="load"/> (path and page); true when the ring was filled anew.
    /// </summary>
    public bool Hold(int itemTab, List<ItemStatic>? items, Action<string> load)
    {
        int count = items?.Count ?? 0;
        if (itemTab == tab && count == paths.Count && SamePaths(items))
        {
            return false;
        }
        Transform.ClearChild();
        holders.Clear();
        paths.Clear();
        tab = itemTab;
        shownPage = -1;
        for (int i = 0; i < count; i++)
        {
            float angle = -i * PageAngle;
            var slot = new SceneObject("page" + i, Transform);
            Quaternion turn = QuaternionEx.Euler(0f, angle, 0f);
            slot.Transform.LocalRotation = turn;
            slot.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -Radius), turn);
            var holder = new SceneObject("model", slot.Transform);
            // The model itself turns under a finger pressed on it, held between two angles.
            var spin = holder.AddComponent<DragToObjectRot>();
            spin.enableLimitAngle = true;
            spin.minAngle = -ModelTurnLimit;
            spin.maxAngle = ModelTurnLimit;
            var hover = holder.AddComponent<HoverAnim>();
            hover.range = UIShop.ShowcaseHover;
            hover.speed = 6f;
            hover.Play();
            holders.Add(holder.Transform);
            paths.Add(items![i].showcasePrefabRsc?.path ?? "");
        }
        Transform.SetLayerRrecursively(ShowcaseView.Layer);
        if (Viewer is { } v)
        {
            v.minAngle = 0f;
            v.maxAngle = Math.Max(0, count - 1) * PageAngle;
        }
        for (int i = 0; i < count; i++)
        {
            if (paths[i].Length > 0)
            {
                load(paths[i]);
            }
        }
        return true;
    }

    private bool SamePaths(List<ItemStatic>? items)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (paths[i] != (items![i].showcasePrefabRsc?.path ?? ""))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Puts a loaded model on every page that asked for <paramref name="path"/>; a failed load leaves them empty.</summary>
    public void Fill(string path, object? asset)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (paths[i] != path || !holders[i])
            {
                continue;
            }
            if (asset is Template template)
            {
                Transform model = holders[i].FillObject(template, false);
                model.SetLayerRrecursively(ShowcaseView.Layer);
                Fit(holders[i], model, fitBox);
            }
            else
            {
                holders[i].Clear();
            }
        }
    }

    /// <summary>
    /// Turns the ring to <paramref name="page"/>: by the viewer's page tween, or at once. A page that the ring is
    /// already turning to (the finger's drag, its settling, the page tween) is left to that motion.
    /// </summary>
    public void ShowPage(int page, bool animate)
    {
        if (Viewer is not { } v || holders.Count == 0)
        {
            return;
        }
        page = Math.Clamp(page, 0, holders.Count - 1);
        ShowAround(page);
        bool moving = v._currentState != DragToObjectRotSnap.Idle;
        bool due = animate || (moving
            ? page != v._currentPage && page != targetPage
            : page != v._currentPage || Math.Abs(v.openedAngle - page * PageAngle) > 0.1f);
        if (due)
        {
            targetPage = page;
            v.MoveToPage(page, animate);
        }
    }

    /// <summary>Shows the page in front and its neighbours, hides the rest.</summary>
    public void ShowAround(int page)
    {
        if (page != shownPage)
        {
            shownPage = page;
            Show(page, ShownAround);
        }
    }

    /// <summary>Hides every page (no item tab shown: the currency pages cover the showcase).</summary>
    public void HideAll()
    {
        for (int i = 0; i < holders.Count; i++)
        {
            holders[i].Parent!.SceneObject.SetActive(false);
        }
        shownPage = -1;
    }

    /// <summary>Shows the page in front alone (a turntable sliding out of the view).</summary>
    public void ShowFrontOnly()
    {
        if (shownPage >= 0)
        {
            Show(shownPage, 0);
        }
        shownPage = -1;
    }

    private void Show(int page, int around)
    {
        for (int i = 0; i < holders.Count; i++)
        {
            holders[i].Parent!.SceneObject.SetActive(Math.Abs(i - page) <= around);
        }
    }

    /// <summary>The drag viewer of the model on the page in front, when <paramref name="screen"/> lies on that model's picture.</summary>
    public DragToObjectRot? ModelViewerAt(Vector2 screen, Engine.Cameras.Camera? cam)
    {
        int page = Viewer?._currentPage ?? -1;
        if (cam is null || page < 0 || page >= holders.Count || holders[page] is not { ChildCount: > 0 } holder)
        {
            return null;
        }
        Transform model = holder.GetChild(0);
        if (ModelBounds(model) is not { } b)
        {
            return null;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
            Vector3 p = cam.WorldToScreenPoint(model.TransformPoint(local));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        bool on = screen.X >= min.X && screen.X <= max.X && screen.Y >= min.Y && screen.Y <= max.Y;
        return on ? holder.SceneObject.GetComponent<DragToObjectRot>() : null;
    }

    /// <summary>Scales <paramref name="model"/>'s holder so the model fits <paramref name="box"/>, and centres it on the holder.</summary>
    public static void Fit(Transform holder, Transform model, Vector2 box)
    {
        model.LocalPosition = Vector3.Zero;
        Bounds? bounds = ModelBounds(model);
        if (bounds is not { } b)
        {
            return;
        }
        model.LocalPosition = -b.Center;
        float width = Math.Max(b.Size.X, 1e-3f), height = Math.Max(b.Size.Y, 1e-3f);
        holder.LocalScale = new Vector3(Math.Min(box.X / width, box.Y / height));
    }

    /// <summary>The box of every mesh under <paramref name="model"/>, in the model's own frame; null without meshes.</summary>
    public static Bounds? ModelBounds(Transform model)
    {
        Matrix4x4 toModel = model.WorldToLocal;
        Bounds? all = null;
        foreach (MeshRenderer r in model.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh is not { } mesh)
            {
                continue;
            }
            Bounds local = mesh.Bounds.Transformed(r.Transform.LocalToWorld * toModel);
            all = all is { } a ? a.Encapsulate(local.Min).Encapsulate(local.Max) : local;
        }
        return all;
    }
}

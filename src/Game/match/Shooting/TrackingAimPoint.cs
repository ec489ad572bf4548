using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Record;
using Game.Match.Characters;
using Game.Toolkit.Kinds;

namespace Game.Match.Shooting;

/// <summary>
/// The aim ring of the pistol and bonus styles: projects the ring into the world as the aim point the pistol's
/// bullet flies to, and points the first-person gun at it. The menu is kept across matches, so every showing
/// takes the match's first-person gun and the style set for it, and registers its gauge anew.
/// </summary>
public sealed class TrackingAimPoint : Behaviour
{
    /// <summary>Degrees the gun turns down about its own x after looking at the aim point.</summary>
    public const float GunTilt = 2f;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<GunControl> gun = null!;

    public RectTransform? anchor;

    /// <summary>The pistol's gauge objects; the second carries the pistol's aim-time gauge.</summary>
    public SceneObject?[] gaugeObj = new SceneObject?[2];

    /// <summary>Ring images; the second is the pistol and bonus image.</summary>
    public SceneObject?[] aimImg = new SceneObject?[2];

    public Transform? gunTrans;
    public Camera? cam;
    public Transform? target;
    public float depth = 10f;

    private ZefGameStyle? appliedStyle;

    protected override void OnEnable()
    {
        GameData? gd = dataRoot.Match();
        if (gd is null)
        {
            return;
        }
        gunTrans = gd.current1stCharObj ? gd.current1stCharObj!.Transform.Find(CharOutfit.GunAnchorName) : null;
        gd.currentAimpoint1 = target;
        ApplyStyle(gd);
    }

    protected override void Update()
    {
        // The menu may open before the match sets the gun's style (the bonus stage opens it first): follow a change.
        if (appliedStyle != (gun.Value?.gameStyle ?? ZefGameStyle.Rifle) && dataRoot.Match() is { } gd)
        {
            ApplyStyle(gd);
        }
        UpdateAimPoint();
    }

    private void ApplyStyle(GameData gd)
    {
        ZefGameStyle style = gun.Value?.gameStyle ?? ZefGameStyle.Rifle;
        appliedStyle = style;
        if (style != ZefGameStyle.Bonus && gd.selectedGameMode != ZefGameMode.Pistol)
        {
            return;
        }
        SetActive(aimImg, 0, false);
        SetActive(aimImg, 1, true);
        bool pistol = style == ZefGameStyle.Pistol;
        SetActive(gaugeObj, 0, pistol);
        SetActive(gaugeObj, 1, pistol);
        if (pistol && gaugeObj.Length > 1 && gaugeObj[1] is { } g && g)
        {
            gd.scopeTime = g.GetComponentInChildren<ScopeAimTime>(includeInactive: true);
        }
    }

    /// <summary>The ring back to the centre, then one update of the aim point.</summary>
    public void ResetPosition()
    {
        if (anchor)
        {
            anchor!.AnchoredPosition = Vector2.Zero;
        }
        UpdateAimPoint();
    }

    private void UpdateAimPoint()
    {
        Camera? main = dataRoot.Match()?.mainCam;
        if (!anchor || !target || !main)
        {
            return;
        }
        Vector3 ring = anchor!.Position;
        Vector3 viewport = cam
            ? cam!.WorldToViewportPoint(ring)
            : new Vector3(ring.X / Math.Max(1, Screen.Width), ring.Y / Math.Max(1, Screen.Height), 0f);
        target!.Position = main!.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, depth));
        if (gunTrans)
        {
            gunTrans!.LookAt(target.Position);
            gunTrans.Rotate(new Vector3(GunTilt, 0f, 0f));
        }
    }

    private static void SetActive(SceneObject?[] objects, int index, bool active)
    {
        if (objects is not null && index < objects.Length && objects[index] is { } o && o)
        {
            o.SetActive(active);
        }
    }
}

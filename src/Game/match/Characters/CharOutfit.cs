using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Record;
using Game.Data.Rules.Seams;
using Game.Match.Shooting;
using Game.Toolkit.Kinds;
using Game.Toolkit.Services;
using Game.Toolkit.Utility;

namespace Game.Match.Characters;

/// <summary>
/// Dresses a character with the player's equipped items each time it is shown: the gun body and sight of its kind,
/// the gloves, and on the first-person arms the camera rig. A model already mounted for the same item is kept, so
/// showing a character again (every shot switches between the body and the arms) builds nothing. The gear mounted
/// last is registered in the match state.
/// </summary>
public class CharOutfit : Behaviour, ICharOutfit
{
    /// <summary>The first-person character's child that the pistol's aim ring points at the aim point.</summary>
    public const string GunAnchorName = "anchor";

    private static readonly PerWorldSlot<CharOutfit> instance = new();

    public static CharOutfit? Instance => instance.Value;

    public Animator? anim;
    public MeshRenderer? gloveRenderer;

    /// <summary>Tab 0 bare hands, tab 1 gloves.</summary>
    public ObjectTabs gloveTab = new();

    /// <summary>Where the camera rig is mounted; set only on first-person arms.</summary>
    public Transform? fpsCamPoint;

    /// <summary>The data root: the record's equipped items and the match the gear is registered in.</summary>
    [Resolved] protected Live<DataClass> dataRoot = null!;
    [Resolved] private Live<AppData> appData = null!;

    private Action<string, object?>? onGloveLoaded;

    protected override void Awake() => instance.Set(this);

    protected override void OnEnable()
    {
        if (dataRoot.Value is null || !StartFlag.isStart)
        {
            return;
        }
        UpdateOutfit();
        DressGloves();
        if (fpsCamPoint)
        {
            AttachCamControl();
        }
        DoOnEnable();
    }

    protected override void OnDisable() => DoOnDisable();

    public virtual void UpdateOutfit()
    {
    }

    public virtual void DoOnEnable()
    {
    }

    public virtual void DoOnDisable()
    {
    }

    /// <summary>A loaded glove material; anything else leaves the gloves without one.</summary>
    public void OnLoadGloveMat(string path, object? loaded)
    {
        if (!gloveRenderer)
        {
            return;
        }
        if (loaded is Material material)
        {
            gloveRenderer!.SharedMaterial = material;
        }
        else
        {
            Engine.Diagnostics.Log.Warning($"Glove material \"{path}\" did not load; the gloves are left plain.");
        }
    }

    /// <summary>Mounts a copy of the camera rig (or keeps the one mounted); its first camera becomes the main camera (with the zoom in the pistol mode).</summary>
    public void AttachCamControl()
    {
        Template? rig = appData.Value?.camControlPrefab;
        if (rig is null || !fpsCamPoint)
        {
            return;
        }
        Transform copy = fpsCamPoint!.FillObject(rig, true);
        Camera? cam = copy.SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        if (cam is null || dataRoot.Match() is not { } gd)
        {
            return;
        }
        gd.mainCam = cam;
        if (gd.selectedGameMode == ZefGameMode.Pistol)
        {
            gd.zoomCam = cam.SceneObject.GetComponent<CameraZoomAnim>() ?? cam.SceneObject.AddComponent<CameraZoomAnim>();
        }
    }

    /// <summary>Bare hands without an equipped glove item; with one, its material once loaded.</summary>
    protected void DressGloves()
    {
        string? glove = dataRoot.Record()?.GetEquippedItemOf(ZefItemType.Glove);
        ItemStatic? item = ItemStatic.Find(glove);
        if (item is null)
        {
            gloveTab.Select(0);
            return;
        }
        gloveTab.Select(1);
        item.playableMatRsc?.LoadAsync(onGloveLoaded ??= OnLoadGloveMat);
    }

    /// <summary>
    /// Fills a point with the model of the equipped item of a type, keeping a copy of that model already there; null
    /// (the point left as it was) without one.
    /// </summary>
    protected Transform? Mount(Transform? point, ZefItemType type, bool second = false)
    {
        if (!point)
        {
            return null;
        }
        ItemStatic? item = ItemStatic.Find(dataRoot.Record()?.GetEquippedItemOf(type));
        Template? model = (second ? item?.playablePrefab2Rsc : item?.playablePrefabRsc)?.Load<Template>();
        if (model is null)
        {
            return null;
        }
        Transform copy = point!.FillObject(model, true);
        copy.SetLayerRrecursively(point!.SceneObject.Layer);
        return copy;
    }

    /// <summary>Registers the gun body's trigger as the match's.</summary>
    protected static void RegisterTrigger(Transform? body)
    {
        if (body is not null && body.SceneObject.GetComponentInChildren<TriggerMachine>(true) is { } trigger)
        {
            GunRig.Mount(trigger);
        }
    }

    protected static void PlaySound(string soundName) => ZefUtility.soundPopAtOrigin(soundName, false);
}

using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Resources;
using Engine.Routines;
using Game.Toolkit.Assets;
using Game.Toolkit.Pooling;
using Game.Toolkit.Utility;
using Game.UI.Menus;

namespace Game.UI.Toasts;

/// <summary>
/// The toast queue: short messages shown one at a time at a fixed place above the UI. Nothing shows during the first
/// 0.5 s of game time after the toaster is created; at most two messages wait (a third pushes out the oldest unseen);
/// each shown message stays 1 s of real time while others wait, and the last one <see cref="delayTime"/> more.
/// <see cref="Instance"/> is the newest enabled toaster that still exists, so a destroyed one is never posted to.
/// Message copies come from the pool "toast" (one of each kind is made as the toaster starts) and go back to it.
/// </summary>
public sealed class ToasterMessage : Behaviour
{
    public const float StartDelay = 0.5f;
    public const float ShowSeconds = 1f;
    public const int MaxWaiting = 2;
    public const string PopState = "pop";
    public const string ToastPool = "toast";

    /// <summary>Messages held while no toaster is alive; older ones give way beyond this.</summary>
    public const int MaxHeld = 4;

    private static readonly PerWorld<Holder> holder = new(static _ => new Holder());
    private static readonly PerWorldSlot<ToasterMessage> instance = new();

    public Transform? storeAnchor;
    public Transform? displayAnchor;
    public Template? simpleMsgObj;
    public Template? imgMsgObj;
    public float delayTime = 2.5f;
    public Animator? anim;
    public bool isPoped;
    public bool waiting = true;

    private sealed class Holder
    {
        public readonly List<HeldToast> held = new();
    }

    private sealed record HeldToast(string? SpriteName, string Message, string SoundName);

    /// <summary>Holds a message posted while no toaster is alive (a picture by its sprite name, or none); the next toaster to start shows it.</summary>
    public static void Hold(string? spriteName, string msg, string soundName)
    {
        List<HeldToast> held = holder.Get().held;
        if (held.Count >= MaxHeld)
        {
            held.RemoveAt(0);
        }
        held.Add(new HeldToast(spriteName, msg, soundName));
    }

    /// <summary>The toaster of the running scene, or null when none is alive.</summary>
    public static ToasterMessage? Instance => instance.Value;

    protected override void Awake()
    {
        waiting = true;
        StartRoutine(StartWait());
    }

    // A copy of each message kind waits in the pool under the toaster, so the first message of a match builds nothing
    // and the copies live as long as the toaster does, whatever scene comes.
    protected override void Start()
    {
        PoolUtility.FillUp(ToastPool, simpleMsgObj, 1, Transform);
        PoolUtility.FillUp(ToastPool, imgMsgObj, 1, Transform);
        ShowHeld();
    }

    private void ShowHeld()
    {
        List<HeldToast> held = holder.Get().held;
        foreach (HeldToast toast in held)
        {
            if (toast.SpriteName is null)
            {
                SetSimpleMessage(toast.Message, toast.SoundName);
            }
            else
            {
                SetImageMessage(SpriteProvider.GetSprite(toast.SpriteName), toast.Message, toast.SoundName);
            }
        }
        held.Clear();
    }

    protected override void OnEnable() => instance.Set(this);

    protected override void OnDestroy() => instance.Release(this);

    public void SetSimpleMessage(string msg, string soundName)
    {
        if (Copy(simpleMsgObj) is not { } copy)
        {
            return;
        }
        copy.GetComponent<MsgSimpleText>()?.Init(msg, soundName);
        SetObject(copy.Transform);
    }

    public void SetImageMessage(Sprite? spr, string msg, string soundName)
    {
        if (Copy(imgMsgObj) is not { } copy)
        {
            return;
        }
        copy.GetComponent<ImgMsgText>()?.Init(spr, msg, soundName);
        SetObject(copy.Transform);
    }

    /// <summary>A copy of <paramref name="prefab"/> told "SetSound" and "SetMessage", queued; the copy, null without a template.</summary>
    public Transform? SetPrefabMessage(Template? prefab, string arg, string soundName)
    {
        if (Copy(prefab) is not { } copy)
        {
            return null;
        }
        copy.SendMessage("SetSound", soundName);
        copy.SendMessage("SetMessage", arg);
        SetObject(copy.Transform);
        return copy.Transform;
    }

    public static void SetSimpleMessage(string msg, float delayTime, bool isRealTime, string soundName) =>
        Poster<MsgSimpleTextDelayed>().Init(delayTime, msg, soundName, isRealTime);

    public static void SetImageMessage(Sprite? spr, string msg, float delayTime, bool isRealTime, string soundName) =>
        Poster<ImgMsgTextDelayed>().Init(delayTime, spr, msg, soundName, isRealTime);

    public static void SetPrefabMessage(Template? prefab, string arg, float delayTime, bool isRealTime, string soundName) =>
        Poster<PrefabMsgTextDelayed>().Init(prefab, delayTime, arg, soundName, isRealTime);

    /// <summary>Queues a message object; it shows at once when nothing is on show and the start delay has passed.</summary>
    public void SetObject(Transform messageObj)
    {
        if (storeAnchor is null || !storeAnchor)
        {
            PoolUtility.ReturnOrDestroy(ToastPool, messageObj.SceneObject);
            return;
        }
        if (storeAnchor.ChildCount >= MaxWaiting)
        {
            Discard(storeAnchor.GetChild(0));
        }
        Place(messageObj, storeAnchor);
        if (!isPoped && !waiting)
        {
            SceneObject.SetActive(true);
            StopAllRoutines();
            StartRoutine(PopMessage());
        }
    }

    /// <summary>The popping loop: shows the waiting messages one a second, then lets the last linger and clears.</summary>
    public IEnumerator PopMessage()
    {
        while (true)
        {
            if (storeAnchor is not null && storeAnchor && storeAnchor.ChildCount > 0)
            {
                Transform.SetAsLastSibling();
                ClearDisplay();
                FitDisplayToBand();
                Transform shown = storeAnchor.GetChild(0);
                Place(shown, displayAnchor);
                isPoped = true;
                anim?.Play(PopState);
                shown.SceneObject.SendMessage("PopSound");
                yield return CoroutineUtil.WaitForRealSeconds(ShowSeconds);
                continue;
            }
            isPoped = false;
            yield return CoroutineUtil.WaitForRealSeconds(delayTime);
            ClearDisplay();
            yield break;
        }
    }

    // The shown message goes over the newest enabled band, else over the toaster's own band.
    private void FitDisplayToBand()
    {
        if (displayAnchor is null || !displayAnchor || displayAnchor.SceneObject.RectTransform is not { } display
            || SceneObject.RectTransform is not { } root)
        {
            return;
        }
        if (ToastBands.Newest()?.SceneObject.RectTransform is { } place)
        {
            Rect area = root.WorldRect, spot = place.WorldRect;
            if (area.Width > 0f && area.Height > 0f)
            {
                MenuKit.Stretch(display,
                    new Vector2((spot.X - area.X) / area.Width, (spot.Y - area.Y) / area.Height),
                    new Vector2((spot.XMax - area.X) / area.Width, (spot.YMax - area.Y) / area.Height));
                return;
            }
        }
        MenuKit.Stretch(display, ToasterTemplates.BandMin, ToasterTemplates.BandMax);
    }

    private IEnumerator StartWait()
    {
        yield return new WaitSeconds(StartDelay);
        waiting = false;
        if (storeAnchor is not null && storeAnchor && storeAnchor.ChildCount > 0)
        {
            StopAllRoutines();
            StartRoutine(PopMessage());
        }
    }

    private SceneObject? Copy(Template? template)
    {
        if (template is null || storeAnchor is null || !storeAnchor)
        {
            return null;
        }
        return PoolUtility.Spawn(ToastPool, template, storeAnchor.Position, Quaternion.Identity, null)?.SceneObject;
    }

    private void ClearDisplay()
    {
        if (displayAnchor is null || !displayAnchor)
        {
            return;
        }
        for (int i = displayAnchor.ChildCount - 1; i >= 0; i--)
        {
            Discard(displayAnchor.GetChild(i));
        }
    }

    // Out of its anchor at once (so the anchor's children are the live messages), then back to the pool under the
    // toaster; a message the pool did not make is destroyed.
    private void Discard(Transform message)
    {
        message.SetParent(Transform, false);
        if (!Pools.DespawnToParent(ToastPool, message.SceneObject, Transform))
        {
            DestroyImmediate(message.SceneObject);
        }
    }

    private static void Place(Transform message, Transform? parent)
    {
        message.SetParent(parent, false);
        message.SetAsLastSibling();
        message.LocalPosition = Vector3.Zero;
        message.LocalScale = Vector3.One;
    }

    private static T Poster<T>() where T : Behaviour, new() => new SceneObject("newMsg").AddComponent<T>();
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;
using Time = Engine.Timing.Time;

namespace Game.Flow.Transition;

/// <summary>
/// The cover of a scene change: a grey screen that fades in with a spinner growing over it (<see cref="Open"/>),
/// then fades out while the spinner shrinks (<see cref="Close"/>); it takes presses only until it starts to fade
/// out. It is inactive except between the two. The
/// newest cover is <see cref="Instance"/>; the boot scene keeps one across scene loads.
/// </summary>
public sealed class SceneTransition : Behaviour
{
    public const float OpenTime = 0.25f;
    public const float CloseTime = 0.5f;
    public const float SpinnerCloseTime = 0.3f;

    /// <summary>Degrees a second the spinner turns while shown.</summary>
    public const float SpinSpeed = 270f;

    private static readonly PerWorldSlot<SceneTransition> newest = new();

    public SceneObject? activeObj;
    public Transform? spinAnchor;
    public Image? bgImg;
    public float bgValue;
    public float alpha;

    private Action? turnOff;

    /// <summary>The newest cover of the run, or null.</summary>
    public static SceneTransition? Instance => newest.Value;

    /// <summary>Whether the cover is showing (opening, open or closing).</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake() => newest.Set(this);

    protected override void Start() => TurnOff();

    protected override void Update()
    {
        if (spinAnchor is not null)
        {
            spinAnchor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Time.UnscaledNow * SpinSpeed * MathF.PI / 180f);
        }
    }

    public void TurnOff()
    {
        SetAlpha(0f);
        activeObj?.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void TurnOn()
    {
        if (bgImg is not null)
        {
            bgImg.RaycastTarget = true;
        }
        activeObj?.SetActive(true);
        SceneObject.SetActive(true);
    }

    public void Open()
    {
        TurnOn();
        Kill();
        SetAlpha(0f);
        if (spinAnchor is not null)
        {
            spinAnchor.LocalScale = Vector3.Zero;
        }
        Tweening.To(this, static c => c.alpha, static (c, v) => c.SetAlpha(v), 1f, OpenTime).SetTarget(this);
        spinAnchor?.TweenScale(1f, OpenTime).SetTarget(spinAnchor);
    }

    public void Close()
    {
        Kill();
        // The new scene takes presses while the cover fades away.
        if (bgImg is not null)
        {
            bgImg.RaycastTarget = false;
        }
        turnOff ??= TurnOff;
        Tweening.To(this, static c => c.alpha, static (c, v) => c.SetAlpha(v), 0f, CloseTime).SetTarget(this).OnComplete(turnOff);
        spinAnchor?.TweenScale(0f, SpinnerCloseTime).SetTarget(spinAnchor);
    }

    private void Kill()
    {
        Tweening.Kill(this);
        if (spinAnchor is not null)
        {
            Tweening.Kill(spinAnchor);
        }
    }

    private void SetAlpha(float value)
    {
        alpha = value;
        if (bgImg is not null)
        {
            bgImg.Color = new Color(0.5f, 0.5f, 0.5f, value);
        }
    }
}

using Engine.Core;

namespace Game.Match.Shooting;

/// <summary>The stage scene's anchor points and field cameras.</summary>
public sealed class FieldSpec : Behaviour
{
    private static readonly PerWorldSlot<FieldSpec> instance = new();

    public static FieldSpec? Instance => instance.Value;

    /// <summary>The field cameras, one tab each.</summary>
    public ObjectTabs camAnimTab = new();

    /// <summary>Where the third-person character stands.</summary>
    public Transform? charPoint;

    /// <summary>Where the first-person character is placed.</summary>
    public Transform? chat1stPoint;

    public Transform? targetPoint;

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Release(this);

    /// <summary>Shows field camera <paramref name="camNum"/>; -1 shows none.</summary>
    public void ActiveFieldCam(int camNum) => camAnimTab.Select(camNum);
}

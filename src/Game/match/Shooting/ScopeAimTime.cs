using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Timing;
using Game.Data.Catalogues;
using Game.Data.DataRoot;
using Game.Data.Match;
using Game.Data.Rules.Seams;
using Game.Toolkit.Kinds;
using Game.UI.Gauges;

namespace Game.Match.Shooting;

/// <summary>
/// The aim-time gauge: counts the time allowed for one aim down and, when it runs out during an aim, fires by
/// itself ("FIRE"); the gun's drag ends with it, so the view holds still while the shot flies.
/// </summary>
public sealed class ScopeAimTime : Behaviour, IAimGauge
{
    /// <summary>Seconds of the aim at a TimeScale option of 0 and no "slow" boost.</summary>
    public const float BaseAimSeconds = 6f;

    /// <summary>Seconds after the start at which the tracking marker shows.</summary>
    public const float MarkerDelay = 1f;

    [Resolved] private Live<DataClass> dataRoot = null!;
    [Resolved] private Live<GunControl> gun = null!;
    [Resolved] private IGraphHost graph = null!;

    public CircleGauge? gauge;
    public Camera? scopeCam;
    public SceneObject? targetTrackingObj;
    public Transform? fullGaugePin;
    public CircleGauge? fullGaugeBack;

    /// <summary>Seconds "TIME UP" stays after the time ran out, so the next shot does not open on it.</summary>
    public const float TimeUpSeconds = 1.5f;

    /// <summary>Tab 0 ("HOLD STEADY") only while an aim is timed, tab 1 ("TIME UP") for a while after the time ran out; none otherwise.</summary>
    public ObjectTabs infoTab = new();

    public float gaugeTime;
    public float gaugeFullTime;
    public bool isAim;

    // Seconds until the tracking marker shows in this aim; 0 when it is not waiting.
    private float markerLeft;
    private float timeUpLeft;

    protected override void OnEnable()
    {
        if (targetTrackingObj)
        {
            targetTrackingObj!.SetActive(isAim);
        }
        ShowInfo();
    }

    // A hidden gauge ends its aim: one left counting (a match left in mid-aim, a menu kept for the next match)
    // would otherwise run out early, in someone else's aim, when it is shown again. The scope is kept mounted
    // while the arms are hidden between shots, so it comes back as a new gauge: full, without "TIME UP".
    protected override void OnDisable()
    {
        timeUpLeft = 0f;
        gaugeTime = 0f;
        gaugeFullTime = 0f;
        Refill(gauge);
        Refill(fullGaugeBack);
        StopAim();
    }

    private static void Refill(CircleGauge? ring)
    {
        if (ring)
        {
            ring!.fillAmt = 1f;
            ring.colorAmt = 1f;
        }
    }

    /// <summary>Starts the gauge with the time of the equipped option and the "slow" boost.</summary>
    public void StartAim()
    {
        timeUpLeft = 0f;
        gaugeTime = AimSeconds(dataRoot.Value);
        gaugeFullTime = gaugeTime + 100f;
        float full = gaugeFullTime / BaseAimSeconds * 0.25f;
        if (gauge)
        {
            gauge!.fillAmt = full;
        }
        if (fullGaugeBack)
        {
            fullGaugeBack!.fillAmt = full;
        }
        if (fullGaugePin)
        {
            fullGaugePin!.LocalEulerAngles = new Vector3(0f, 0f, gaugeFullTime / BaseAimSeconds * -90f);
        }
        isAim = true;
        ShowInfo();
        markerLeft = SceneObject.ActiveInHierarchy ? MarkerDelay : 0f;
    }

    public void StopAim()
    {
        markerLeft = 0f;
        isAim = false;
        HideMarker();
        ShowInfo();
    }

    protected override void Update()
    {
        if (!isAim)
        {
            if (timeUpLeft > 0f)
            {
                timeUpLeft -= Time.DeltaTime;
                if (timeUpLeft <= 0f)
                {
                    ShowInfo();
                }
            }
            return;
        }
        gaugeTime -= Time.DeltaTime;
        if (markerLeft > 0f)
        {
            markerLeft -= Time.DeltaTime;
            if (markerLeft <= 0f && targetTrackingObj)
            {
                targetTrackingObj!.SetActive(true);
            }
        }
        if (gaugeTime <= 0f)
        {
            TimeOut();
        }
        if (gauge && gaugeFullTime > 0f)
        {
            gauge!.fillAmt = gaugeTime / gaugeFullTime * (gaugeFullTime / BaseAimSeconds) * 0.25f;
            gauge.colorAmt = 1f - gaugeTime / gaugeFullTime;
        }
    }

    /// <summary>(TimeScale option + 1) × 6 × the "slow" factor, in seconds, for the data root's match and record.</summary>
    public static float AimSeconds(DataClass? root)
    {
        GameData? gd = root?.gameData;
        ItemOption.OptionType type = gd?.selectedGameMode == ZefGameMode.Pistol ? ItemOption.OptionType.TimeScale2 : ItemOption.OptionType.TimeScale;
        float option = root?.userData?.GetEquippedItemOptionOf(type) ?? 0f;
        return (option + 1f) * BaseAimSeconds * SlowFactor(gd?.GetBoostLevel(GameData.SlowBoost) ?? 0);
    }

    /// <summary>1 at level 0 or less, else (the level's "slow" value + 100) ÷ 100.</summary>
    public static float SlowFactor(int level)
    {
        if (level <= 0)
        {
            return 1f;
        }
        int[]? values = BoostStatic.Find(GameData.SlowBoost)?.boostValue;
        if (values is null || values.Length == 0)
        {
            return 1f;
        }
        return (values[Math.Min(level, values.Length) - 1] + 100f) * 0.01f;
    }

    private void TimeOut()
    {
        markerLeft = 0f;
        isAim = false;
        gaugeTime = 0f;
        timeUpLeft = TimeUpSeconds;
        ShowInfo();
        HideMarker();
        // Only an aim takes "FIRE": after it the drag and the graph are left as they are.
        if (graph.Takes(ShotEvents.Fire))
        {
            gun.Value?.EndDragByTimeOut();
            graph.SendEvent(ShotEvents.Fire);
        }
    }

    private void ShowInfo()
    {
        infoTab.Select(isAim ? 0 : timeUpLeft > 0f ? 1 : -1);
    }

    private void HideMarker()
    {
        if (targetTrackingObj)
        {
            targetTrackingObj!.SetActive(false);
        }
    }
}

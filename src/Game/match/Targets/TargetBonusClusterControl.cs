using Engine.Core;
using Engine.Maths;
using Engine.Randomness;
using Engine.Timing;

namespace Game.Match.Targets;

/// <summary>
/// The cluster of pop-up targets of a bonus stage: while it plays, it checks at intervals given by its curve and
/// pops one hidden target when fewer than <see cref="activeTargetSize"/> are up.
/// </summary>
public sealed class TargetBonusClusterControl : Behaviour
{
    private static readonly PerWorldSlot<TargetBonusClusterControl> instance = new();

    public static TargetBonusClusterControl? Instance => instance.Value;

    public List<TargetBonusControl> targetBonus = new();

    /// <summary>Not read.</summary>
    public float updateInterval = 1f;

    public int activeTargetSize = 3;
    public List<TargetBonusControl> hideTargetList = new();
    public float nextUpdateTime;
    public bool isPlay;
    public float startTime;

    /// <summary>Seconds until the next check, by seconds since the cluster was enabled.</summary>
    public Curve checkIntervalCurve = Curve.Constant(0f, 60f, 0.8f);

    private float[] shuffleKeys = Array.Empty<float>();

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Release(this);

    protected override void OnEnable()
    {
        startTime = Time.Now;
        nextUpdateTime = Time.Now + checkIntervalCurve.Evaluate(0f);
    }

    protected override void Update()
    {
        float now = Time.Now;
        if (!isPlay || now <= nextUpdateTime)
        {
            return;
        }
        nextUpdateTime = now + checkIntervalCurve.Evaluate(now - startTime);
        if (GetActiveSize() < activeTargetSize)
        {
            PopTarget(1);
        }
    }

    public void TargetStart()
    {
        isPlay = true;
        nextUpdateTime = Time.Now + checkIntervalCurve.Evaluate(Time.Now - startTime);
    }

    public void TargetStop() => isPlay = false;

    /// <summary>Starts up to <paramref name="num"/> hidden targets, chosen in a shuffled order.</summary>
    public void PopTarget(int num)
    {
        hideTargetList.Clear();
        for (int i = 0; i < targetBonus.Count; i++)
        {
            if (targetBonus[i] is { } t && t && t.targetState == TargetBonusControl.TargetState.Hide)
            {
                hideTargetList.Add(t);
            }
        }
        Shuffle(hideTargetList);
        for (int i = 0; i < num && i < hideTargetList.Count; i++)
        {
            hideTargetList[i].fsm?.SendEvent(TargetBonusControl.StartEvent);
        }
    }

    /// <summary>Targets not hidden: up, rising, breaking or sinking.</summary>
    public int GetActiveSize()
    {
        int n = 0;
        for (int i = 0; i < targetBonus.Count; i++)
        {
            if (targetBonus[i] is { } t && t && t.IsActiveTarget())
            {
                n++;
            }
        }
        return n;
    }

    // Sorts on one random number per target (insertion sort: a handful of targets, no allocation).
    private void Shuffle(List<TargetBonusControl> list)
    {
        if (shuffleKeys.Length < list.Count)
        {
            shuffleKeys = new float[list.Count];
        }
        for (int i = 0; i < list.Count; i++)
        {
            shuffleKeys[i] = GameRandom.Value;
        }
        for (int i = 1; i < list.Count; i++)
        {
            float key = shuffleKeys[i];
            TargetBonusControl item = list[i];
            int j = i - 1;
            while (j >= 0 && shuffleKeys[j] > key)
            {
                shuffleKeys[j + 1] = shuffleKeys[j];
                list[j + 1] = list[j];
                j--;
            }
            shuffleKeys[j + 1] = key;
            list[j + 1] = item;
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Game.UI.Menus;

namespace Game.UI.Credit;

/// <summary>
/// A burst of currency sprites from this emitter to a counter icon: every 0.1 s of game time it spawns
/// ceiling(<see cref="spawnCurve"/>(elapsed) x <see cref="multiplier"/>) units; each drifts from its start and closes in
/// on the target, and on arrival may leave a particle under "UIAnchor". The burst ends when the curve falls to 0.
/// </summary>
public sealed class CreditPopToTarget : Behaviour
{
    public const float SpawnInterval = 0.1f;
    public const float UnitSize = 56f;

    /// <summary>One flying sprite.</summary>
    public sealed class CreditUnit
    {
        public Transform? _target;
        public Transform? _anchor;
        public Vector3 _tempPos;
        public float _lerp;
        public Vector3 _tempDir;
        public float _tempSpeed;
        public float _lerpSpeed;
        public Vector3 _endOffset;
        public Action<CreditUnit>? _callback;

        /// <summary>One frame of flight; true when it has arrived.</summary>
        public bool Step(float dt)
        {
            _tempPos += _tempDir * _tempSpeed;
            _lerp += dt * _lerpSpeed;
            Vector3 end = (_target ? _target!.Position : _tempPos) + _endOffset;
            if (_anchor)
            {
                _anchor!.Position = Vector3.Lerp(_tempPos, end, Math.Min(_lerp, 1f));
            }
            return _lerp >= 1f;
        }
    }

    public Transform? target;
    public Sprite? creditSpr;
    public float tempSpeed = 0.5f;
    public float lerpSpeed = 1.5f;
    public Engine.Resources.Template? endPtc;
    public float endPtcRatio = 0.3f;
    public float multiplier = 1f;
    public List<CreditUnit>? creditUnit;
    public Curve spawnCurve = Curve.Linear(0f, 3f, 0.6f, 0f);
    public float startTime;
    public float nextSpawnTime;

    /// <summary>Tint of the units (the currency's colour).</summary>
    public Color unitColor = Color.White;

    /// <summary>The emitter removes its own object once the curve has ended and every unit has arrived.</summary>
    public bool destroyWhenDone;

    private Action<CreditUnit>? arrive;

    /// <summary>Units still flying.</summary>
    public int InFlight => creditUnit?.Count ?? 0;

    public void Init(Transform? targetPos, Sprite? credit, float mult)
    {
        creditUnit = new List<CreditUnit>();
        multiplier = mult;
        target = targetPos;
        creditSpr = credit;
        startTime = Time.Now;
        nextSpawnTime = 0f;
    }

    protected override void Update()
    {
        if (creditUnit is null)
        {
            return;
        }
        float now = Time.Now;
        if (destroyWhenDone && creditUnit.Count == 0 && now - startTime > spawnCurve.EndTime && spawnCurve.Evaluate(now - startTime) <= 0f)
        {
            creditUnit = null;
            Destroy(SceneObject);
            return;
        }
        if (now > nextSpawnTime)
        {
            nextSpawnTime = now + SpawnInterval;
            int count = (int)MathF.Ceiling(spawnCurve.Evaluate(now - startTime) * multiplier);
            for (int i = 0; i < count; i++)
            {
                Spawn();
            }
        }
        float dt = Time.DeltaTime;
        for (int i = creditUnit.Count - 1; i >= 0; i--)
        {
            CreditUnit unit = creditUnit[i];
            if (unit.Step(dt))
            {
                unit._callback?.Invoke(unit);
            }
        }
    }

    /// <summary>A unit has arrived: out of the list, maybe a particle, and its object goes.</summary>
    public void OnAnimEnd(CreditUnit unit)
    {
        creditUnit?.Remove(unit);
        if (endPtc is not null && GameRandom.Value < endPtcRatio && unit._anchor)
        {
            Transform? parent = UIAnchor.GetUIAnchorTranform(MenuNames.DefaultAnchor);
            SceneObject ptc = endPtc.Instantiate(parent);
            ptc.Transform.LocalScale = Vector3.One;
            ptc.Transform.Position = unit._anchor!.Position;
        }
        if (unit._anchor)
        {
            Destroy(unit._anchor!.SceneObject);
        }
    }

    protected override void OnDisable()
    {
        if (creditUnit is null)
        {
            return;
        }
        foreach (CreditUnit unit in creditUnit)
        {
            if (unit._anchor)
            {
                Destroy(unit._anchor!.SceneObject);
            }
        }
        creditUnit.Clear();
    }

    private void Spawn()
    {
        var go = new SceneObject("creditUnit", Transform, rectTransform: true) { Layer = 5 };
        go.RectTransform!.SizeDelta = new Vector2(UnitSize, UnitSize);
        var image = go.AddComponent<Image>();
        image.Sprite = creditSpr;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = creditSpr is null ? MenuKit.Accent : unitColor;
        Vector3 start = Transform.Position;
        go.Transform.Position = start;
        go.Transform.Rotation = QuaternionEx.Euler(0f, 0f, GameRandom.Range(-90, 90));
        arrive ??= OnAnimEnd;
        creditUnit!.Add(new CreditUnit
        {
            _target = target,
            _anchor = go.Transform,
            _tempPos = start,
            _tempDir = new Vector3(GameRandom.Range(-10, 10), GameRandom.Range(-10, 10), GameRandom.Range(-10, 10)),
            _tempSpeed = tempSpeed,
            _lerpSpeed = lerpSpeed,
            _endOffset = new Vector3(GameRandom.Range(-1, 1), GameRandom.Range(-1, 1), 0f),
            _callback = arrive,
        });
    }
}

/*
 * Moves a transform's local position round a loop of random points until it is disabled. Awake
 * stores the centre once, and each enable or call of Play stops the running tween, draws new
 * points about that centre and starts an endless one. Disabling stops the tween where it is, and
 * the next enable begins at the centre again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Tweens;
using Game.Toolkit.Utility;

namespace Game.UI.Gauges;

/// <summary>An endless hover along a closed random path of ten points around the object's first place.</summary>
public sealed class HoverAnim : Behaviour
{
    public const int PathPoints = 10;

    public Vector3 range;

    /// <summary>Seconds per lap.</summary>
    public float speed = 1f;

    public Ease easeType = Ease.Linear;

    public Vector3 _initialPos;

    public Vector3[] _path = new Vector3[PathPoints];

    public Transform? _ts;

    private Vector3[] lap = new Vector3[PathPoints - 1];

    protected override void Awake()
    {
        _ts = Transform;
        _initialPos = _ts.LocalPosition;
    }

    protected override void OnEnable() => Play();

    /// <summary>Starts the hover again on a new random path.</summary>
    public void Play()
    {
        if (_ts is null)
        {
            return;
        }
        // Without this a second Play would leave two tweens driving the same position.
        Tweening.Kill(_ts);
        if (_path is null || _path.Length != PathPoints)
        {
            _path = new Vector3[PathPoints];
        }
        if (lap is null || lap.Length != PathPoints - 1)
        {
            lap = new Vector3[PathPoints - 1];
        }
        _path[0] = _initialPos;
        // Draws points 1 to 8; the two ends stay at the centre. A range of 0 on an axis keeps that
        // axis still.
        for (int i = 1; i < PathPoints - 1; i++)
        {
            _path[i] = _initialPos + new Vector3(
                GameRandom.Range(-range.X, range.X), GameRandom.Range(-range.Y, range.Y), GameRandom.Range(-range.Z, range.Z));
        }
        _path[PathPoints - 1] = _path[0];
        _ts.SetLocalPosition(_path[0]);
        // Copies points 1 to 9. Point 0 is left out because the object was just put there, and
        // point 9 equals it, so a restarted lap does not jump.
        Array.Copy(_path, 1, lap, 0, PathPoints - 1);
        _ts.TweenLocalPath(lap, speed, PathType.CatmullRom, 10).SetEase(easeType).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        if (_ts is not null)
        {
            Tweening.Kill(_ts);
        }
    }
}

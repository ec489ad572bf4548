using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Tweens;

namespace Game;

/// <summary>
/// The moment of a "NEW" mark on a result: each time it shows it springs up from small, a ring widens from it and,
/// for a new best score, a sound plays.
/// </summary>
public sealed class NewMarkPop : Behaviour
{
    /// <summary>The sound played as the mark shows; none when empty.</summary>
    public string sound = "";

    /// <summary>The ring copied behind the mark as it shows; none when null.</summary>
    public Template? burst;

    public float time = 0.4f;

    protected override void OnEnable()
    {
        Tweening.Kill(Transform);
        Transform.LocalScale = new Vector3(0.2f);
        Transform.TweenScale(1f, time).SetEase(Ease.OutBack);
        if (sound.Length > 0)
        {
            ZefUtility.soundPopAtOrigin(sound, false);
        }
        // On the mark itself, centred, so it stands where the mark does in either reading direction.
        burst?.Instantiate(Transform);
    }

    protected override void OnDisable()
    {
        Tweening.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}

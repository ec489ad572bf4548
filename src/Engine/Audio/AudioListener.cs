using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the world, usually on the main camera; the last one enabled is heard from.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly PerWorld<Holder> holder = new(static _ => new Holder());

    private sealed class Holder
    {
        public AudioListener? current;
    }

    /// <summary>The listener heard from, or null (sounds are then heard as if at the listener).</summary>
    public static AudioListener? Current => holder.Get().current is { } l && l && l.IsActiveAndEnabled ? l : null;

    protected internal override void OnEnable() => holder.Get().current = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(holder.Get().current, this))
        {
            holder.Get().current = null;
        }
    }
}

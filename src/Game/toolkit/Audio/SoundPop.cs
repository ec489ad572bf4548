/*
 * Each enable rearms the one-shot and notes the game time; Update then polls until the delay has
 * passed and plays through ZefUtility.
 */
using Engine.Core;
using Engine.Timing;
using Game.Toolkit.Utility;

namespace Game.Toolkit.Audio;

/// <summary>Plays a named sound once, a little after its object is enabled.</summary>
public sealed class SoundPop : Behaviour
{
    public string sndName = "";
    public float delayTime = 0.01f;
    public float startTime;
    public bool isPoped;

    protected override void OnEnable()
    {
        isPoped = false;
        startTime = Time.Now;
    }

    protected override void Update()
    {
        if (!isPoped && Time.Now > startTime + delayTime)
        {
            // Without this flag the sound would play again every frame.
            isPoped = true;
            ZefUtility.soundPopAtOrigin(sndName, false);
        }
    }
}

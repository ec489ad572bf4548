/*
 * Accepts each field command and does nothing, so SceneField can forward a call without a null
 * check while its handle is empty.
 */
using Game.Toolkit.Kinds;

namespace Game.Match.Entities;

/// <summary>No match scene: no cameras, no characters.</summary>
public sealed class NoMatchField : IMatchField
{
    public void ActiveFieldCam(int camNum)
    {
    }

    public void PlaceCharacters(ZefGameMode mode)
    {
    }

    public void SetCharMode(int mode)
    {
    }

    public void PlayAnimation(bool firstPerson, string animName, float crossfade)
    {
    }
}

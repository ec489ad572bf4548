using Engine.Core;
using Game.Toolkit.Kinds;

namespace Game.Match.Entities;

/// <summary>The field of a match: its cameras and the characters placed on it (with their outfits' animators).</summary>
[ServiceDefault(typeof(SceneField))]
public interface IMatchField
{
    /// <summary>Shows field camera <paramref name="camNum"/>; −1 shows none.</summary>
    void ActiveFieldCam(int camNum);

    /// <summary>Fills the character points with the third- and first-person characters of the mode and records them in the match state.</summary>
    void PlaceCharacters(ZefGameMode mode);

    /// <summary>Third-person character active exactly when mode is 0, first-person exactly when 1.</summary>
    void SetCharMode(int mode);

    /// <summary>Plays an animator state of an outfit: cross-fades over <paramref name="crossfade"/> seconds, or restarts it at once for 0.</summary>
    void PlayAnimation(bool firstPerson, string animName, float crossfade);
}

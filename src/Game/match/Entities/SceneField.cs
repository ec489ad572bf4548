using Engine.Core;
using Game.Toolkit.Kinds;

namespace Game.Match.Entities;

/// <summary>The run's field service: the loaded stage scene's field, a quiet one while none is loaded.</summary>
public sealed class SceneField : IMatchField
{
    private static readonly NoMatchField none = new();
    private readonly Live<IMatchField> loaded;

    public SceneField(Live<IMatchField> loaded) => this.loaded = loaded;

    private IMatchField Shown => loaded.Value ?? none;

    public void ActiveFieldCam(int camNum) => Shown.ActiveFieldCam(camNum);

    public void PlaceCharacters(ZefGameMode mode) => Shown.PlaceCharacters(mode);

    public void SetCharMode(int mode) => Shown.SetCharMode(mode);

    public void PlayAnimation(bool firstPerson, string animName, float crossfade) => Shown.PlayAnimation(firstPerson, animName, crossfade);
}

using Engine.Core;
using Engine.Rendering;

namespace Game.Match;

/// <summary>Keeps its renderer on the shared material of <see cref="source"/> (the second glove wears the first's).</summary>
public sealed class MaterialFollower : Behaviour
{
    public MeshRenderer? source;

    private MeshRenderer? own;

    protected override void Awake() => own = SceneObject.GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (own is not null && source is not null && !ReferenceEquals(own.SharedMaterial, source.SharedMaterial))
        {
            own.SharedMaterial = source.SharedMaterial;
        }
    }
}

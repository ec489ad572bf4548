namespace Engine.Rendering;

/// <summary>The plane a mesh's second texture set is laid on, each vertex projected onto it along the third axis.</summary>
public enum LightPlane
{
    /// <summary>Seen from above: (x, z).</summary>
    Ground,

    /// <summary>Seen from the front, along z: (x, y).</summary>
    Front,

    /// <summary>Seen from the side, along x: (z, y).</summary>
    Side,
}

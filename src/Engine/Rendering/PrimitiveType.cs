namespace Engine.Rendering;

/// <summary>The built-in shapes a mesh can have.</summary>
public enum PrimitiveType
{
    /// <summary>A cube of side 1 centred on the origin.</summary>
    Cube,

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 2 along y, centred on the origin.</summary>
    Cylinder,

    /// <summary>A 10 by 10 plane in x and z facing +y.</summary>
    Plane,

    /// <summary>A 1 by 1 square in x and y facing -z (towards a camera that looks along +z).</summary>
    Quad,

    /// <summary>A flat disc of diameter 1 in x and y facing -z; with an inner radius, a ring.</summary>
    Disc,

    /// <summary>Vertices and triangles made by code (<see cref="Mesh.Geometry"/>).</summary>
    Custom,
}

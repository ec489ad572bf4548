using Engine.Rendering;

namespace Game.Toolkit.Localization;

/// <summary>The mesh shown for one language.</summary>
[Serializable]
public struct LangMeshPair
{
    public string lanCode;
    public Mesh? mesh;
}

/*
 * Reads a material by looking its path up among registered resources; writing one gives JSON null,
 * not its path.
 */
using Engine.Rendering;

namespace Game.Data.CatalogueData;

/// <summary>A material registered under its path.</summary>
public sealed class MaterialJsonConverter : AssetPathConverter<Material>
{
    protected override Material? FromPath(string path) => Registered(path);

    protected override string? PathOf(Material value) => null;
}

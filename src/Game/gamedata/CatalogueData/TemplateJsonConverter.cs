using Engine.Resources;

namespace Game.Data.CatalogueData;

/// <summary>An object template registered under its path ("fx/bullet-hit").</summary>
public sealed class TemplateJsonConverter : AssetPathConverter<Template>
{
    protected override Template? FromPath(string path) => Registered(path);

    protected override string? PathOf(Template value) => null;
}

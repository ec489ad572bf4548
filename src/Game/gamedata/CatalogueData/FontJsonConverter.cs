using Engine.Rendering;

namespace Game.Data.CatalogueData;

/// <summary>A font by its resource path ("fonts/NanumGothic").</summary>
public sealed class FontJsonConverter : AssetPathConverter<Font>
{
    protected override Font FromPath(string path) => new(path);

    protected override string PathOf(Font value) => value.Path;
}

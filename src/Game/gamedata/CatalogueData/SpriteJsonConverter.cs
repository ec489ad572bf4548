using Engine.Rendering;

namespace Game.Data.CatalogueData;

/// <summary>A sprite named by its texture path ("textures/icons/rifle01").</summary>
public sealed class SpriteJsonConverter : AssetPathConverter<Sprite>
{
    protected override Sprite FromPath(string path) => new(path) { Name = Path.GetFileName(path) };

    protected override string PathOf(Sprite value) => value.TexturePath;
}

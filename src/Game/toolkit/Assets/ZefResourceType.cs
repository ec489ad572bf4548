namespace Game.Toolkit.Assets;

/// <summary>The kinds of packaged asset; stored as int in scene data.</summary>
public enum ZefResourceType
{
    ObjectTemplate = 0,
    Sprite = 1,
    Texture = 2,
    Material = 3,
    AudioClip = 4,
}

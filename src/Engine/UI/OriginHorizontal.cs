namespace Engine.UI;

/// <summary>Fill origins: horizontal fills start at the left or right edge.</summary>
public enum OriginHorizontal
{
    Left,
    Right,
}

namespace Engine.UI;

/// <summary>Fill origins: radial fills start pointing down, right, up or left from the centre.</summary>
public enum Origin360
{
    Bottom,
    Right,
    Top,
    Left,
}

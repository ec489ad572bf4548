namespace Engine.UI;

/// <summary>Fill origins: vertical fills start at the bottom or top edge.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}

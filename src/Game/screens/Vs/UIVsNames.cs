namespace Game;

/// <summary>Names as the VS screens show them: "PLAYER" for none, each one also logged.</summary>
public static class UIVsNames
{
    public static string Shown(string? name)
    {
        string shown = string.IsNullOrEmpty(name) ? "PLAYER" : name;
        ZefLog.Log("pName:" + shown);
        return shown;
    }
}

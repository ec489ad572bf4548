namespace Game.Data;

/// <summary>The addresses of the default avatar pictures of generated opponents (a setting of the build).</summary>
internal static class BotAvatarSettings
{
    // Move to the game's settings file once its reader is in place.
    public static string[] IconUrls => new[]
    {
        "avatar/default-01", "avatar/default-02", "avatar/default-03", "avatar/default-04", "avatar/default-05",
        "avatar/default-06", "avatar/default-07", "avatar/default-08", "avatar/default-09", "avatar/default-10",
        "avatar/default-11",
    };
}

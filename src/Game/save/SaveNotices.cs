namespace Game.Save;

/// <summary>What the store tells the player when their saved progress is out of reach; each message once a run.</summary>
internal static class SaveNotices
{
    public const string CannotOpen =
        "Your saved progress could not be opened. You can play on, but nothing will be saved until the game is restarted.";

    public const string NoFolder =
        "The folder for your saved progress could not be made. You can play on, but nothing will be saved.";

    public const string BadKey =
        "Your saved progress cannot be opened: the game's save settings are damaged. Nothing will be saved.";

    public const string Failing =
        "Your progress could not be saved (the disk is full or cannot be written). The game keeps trying; progress is not saved until then.";

    public const string SavedAgain = "Your progress is being saved again.";

    public const string QuitUnsaved = "Your latest progress could not be saved: it is lost when the game closes.";

    /// <summary>
    /// While saves go on failing the notice is given again this often: a toast is in sight 3.5 s (1 s shown, 2.5 s
    /// lingering), so the notice never goes out of sight for long.
    /// </summary>
    public const double FailingRetellSeconds = 2.5;

    /// <summary>How long the window stays after a quit whose save failed, with <see cref="QuitUnsaved"/> in sight.</summary>
    public const float QuitNoticeSeconds = 3f;

    /// <summary>Shows the message as a toast unless it was shown already.</summary>
    public static void Tell(SaveStore store, string message)
    {
        if (store.Told.Add(message))
        {
            TellAgain(store, message);
        }
    }

    /// <summary>Shows the message as a toast, however often it was shown before.</summary>
    public static void TellAgain(SaveStore store, string message) => store.Toasts.SetSimpleMessage(message, "");
}

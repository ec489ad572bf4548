using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Online.StandIns;
using Game.Toolkit.Localization;

namespace Game.Online.Analytics;

/// <summary>
/// The analytics and live-operations service played locally: every report is appended as one JSON line
/// ({"utc", "event", "userId", and the event's own fields}) to "analytics.jsonl" in the data folder, and the
/// pop-up notices come from the shipped file and show as a panel in the window. Only a plain file is appended to
/// (never a link, a FIFO or a folder in its place), up to <see cref="MaxFileBytes"/>.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsBackend
{
    public const string FileName = "analytics.jsonl";
    public const string PopupMenu = "StandInLiveOps";

    /// <summary>The file grows no further than this.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Seconds the pop-up fetch takes.</summary>
    public const double FetchSeconds = 0.3;

    private readonly string? path;
    private IAnalyticsListener? listener;
    private LiveOpsPopups? popups;
    private StandInPanel? shown;
    private string userId = "";
    private bool warned;

    public LocalAnalytics(string? folder = null)
    {
        try
        {
            path = Path.Combine(folder ?? AppPaths.DataDirectory, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No data folder for the analytics file ({e.Message}); nothing is recorded.");
        }
    }

    /// <summary>The file the events go to; null when there is no data folder.</summary>
    public string? FilePath => path;

    public void InitPlugin() => Record("plugin_init");

    public void SetListener(IAnalyticsListener listener) => this.listener = listener;

    public void SetUserId(string userId)
    {
        this.userId = userId;
        Record("user_id");
    }

    public void StartLiveOps() => Record("liveops_start");

    public void ResumeLiveOps() => Record("liveops_resume");

    public void EndSession() => Record("session_end");

    public void StartSession() => Record("session_start");

    public void RequestPopupResource(Action<bool> loaded)
    {
        Record("popup_request");
        OnlineQueue.Current.After(FetchSeconds, () =>
        {
            popups = LiveOpsPopups.Load();
            loaded(popups is not null);
        });
    }

    public void ShowPopup(string spaceName)
    {
        IReadOnlyList<LiveOpsPopups.Notice> notices = (popups ??= LiveOpsPopups.Load())?.Of(spaceName) ?? Array.Empty<LiveOpsPopups.Notice>();
        if (notices.Count == 0)
        {
            return;
        }
        LiveOpsPopups.Notice notice = notices[0];
        StandInPanel? panel = StandInPanels.Open(PopupMenu, fullWindow: false);
        if (panel is null)
        {
            return;
        }
        Record("popup_shown", "space", spaceName);
        shown = panel;
        panel.Show(HostTexts.Get(notice.Title), HostTexts.Get(notice.Message), answer =>
        {
            shown = null;
            if (answer == 0)
            {
                Record("popup_click", "space", spaceName);
                listener?.OnPopupClick();
                if (notice.Link.Length > 0)
                {
                    listener?.OnDeeplink(notice.Link);
                }
            }
            else
            {
                Record("popup_cancel", "space", spaceName);
                listener?.OnPopupCancel();
            }
        });
        if (notice.Link.Length > 0)
        {
            panel.AddTwoButtons("Open", HostTexts.Get("standInOpen"), "Close", HostTexts.Get("standInClose"));
        }
        else
        {
            // A notice that leads nowhere offers no button that would only close it too.
            panel.AddButton("Close", HostTexts.Get("standInClose"), 1, new System.Numerics.Vector2(0.3f, 0.06f), new System.Numerics.Vector2(0.7f, 0.26f), accent: true);
        }
    }

    public void DestroyPopup() => shown?.Answer(StandInPanel.CancelAnswer);

    public void DestroyAllPopups() => DestroyPopup();

    private void Record(string name, string? key = null, string? value = null)
    {
        if (path is null)
        {
            return;
        }
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("utc", Engine.Timing.Time.Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteString("userId", userId);
            if (key is not null)
            {
                json.WriteString(key, value);
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            AppendFile.Append(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"The analytics file \"{path}\" could not be written: {e.Message}");
            }
        }
    }
}

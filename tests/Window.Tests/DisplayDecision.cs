using Engine.Desktop;

namespace Window.Tests;

/// <summary>
/// Whether this run has a display, decided once: every window test's attribute reads the same answer, at discovery
/// and when it runs. The connection that answered is held for the rest of the run, so an X server that resets
/// when its last client leaves never resets between two tests; a refused open is tried again for a moment, since
/// such a server refuses while it resets.
/// </summary>
internal sealed class DisplayDecision
{
    public const int Attempts = 30;

    public static readonly TimeSpan Between = TimeSpan.FromMilliseconds(100);

    // The pause between the tries of a retried open: a bounded wait for the display to accept connections.
#pragma warning disable RS0030
    private static readonly Lazy<DisplayDecision> ThisRunValue = new(() => Decide(
        Environment.GetEnvironmentVariable("DISPLAY"), FakeInput.Open, Thread.Sleep, DesktopHost.MissingDisplay));
#pragma warning restore RS0030

    private DisplayDecision(string? missing, IDisposable? held)
    {
        Missing = missing;
        Held = held;
    }

    /// <summary>The decision of this test run.</summary>
    public static DisplayDecision ThisRun => ThisRunValue.Value;

    /// <summary>Why no window can be opened; null when one can.</summary>
    public string? Missing { get; }

    /// <summary>The connection held open for the run; null without an X display.</summary>
    public IDisposable? Held { get; }

    /// <summary>
    /// Decides with an X display named (<paramref name="x11"/>) by opening it, up to <see cref="Attempts"/> times;
    /// without one, by <paramref name="otherwise"/> (a Wayland session, or no display at all).
    /// </summary>
    public static DisplayDecision Decide(string? x11, Func<IDisposable?> open, Action<TimeSpan> wait, Func<string?> otherwise)
    {
        if (string.IsNullOrEmpty(x11))
        {
            return new DisplayDecision(otherwise(), null);
        }
        IDisposable? held = RetriedOpen.Open(open, c => c is not null, wait, Attempts, Between);
        return held is null
            ? new DisplayDecision($"the display \"{x11}\" (DISPLAY) refused {Attempts} opens over {(Attempts - 1) * Between.TotalSeconds:0.#} s", null)
            : new DisplayDecision(null, held);
    }
}

namespace Window.Tests;

/// <summary>
/// A connection to the display held while the in-process tests run: an X server resets when its last client goes, and
/// a window opened during the reset fails, so a closed window or a display check must never be the last client.
/// </summary>
public sealed class HeldDisplay : IDisposable
{
    private readonly IDisposable? connection = FakeInput.Open();

    public void Dispose() => connection?.Dispose();
}

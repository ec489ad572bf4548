using System.Diagnostics.Metrics;

namespace Server.Tests;

/// <summary>
/// Counts the connections the web servers of this process open to one port from now on (closed ones taken off),
/// from the server's own connection meter, so a test can wait until its requests have all reached the server.
/// </summary>
internal sealed class OpenConnections : IDisposable
{
    private const string MeterName = "Microsoft.AspNetCore.Server.Kestrel";
    private const string InstrumentName = "kestrel.active_connections";

    private readonly MeterListener listener = new();
    private readonly string port;
    private readonly object gate = new();
    private readonly List<(long Count, TaskCompletionSource Reached)> waiting = new();
    private long count;

    public OpenConnections(Uri server)
    {
        port = server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == MeterName && instrument.Name == InstrumentName)
            {
                l.EnableMeasurementEvents(instrument);
            }
        };
        listener.SetMeasurementEventCallback<long>((_, value, tags, _) =>
        {
            foreach (KeyValuePair<string, object?> tag in tags)
            {
                if (tag.Key == "server.port" && Convert.ToString(tag.Value, System.Globalization.CultureInfo.InvariantCulture) == port)
                {
                    Add(value);
                }
            }
        });
        listener.Start();
    }

    /// <summary>Whether at least <paramref name="connections"/> have been opened (and are still open) within the limit.</summary>
    public async Task<bool> Reach(long connections, TimeSpan limit)
    {
        TaskCompletionSource reached = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            if (count >= connections)
            {
                return true;
            }
            waiting.Add((connections, reached));
        }
        try
        {
            await reached.Task.WaitAsync(limit);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private void Add(long value)
    {
        lock (gate)
        {
            count += value;
            for (int i = waiting.Count - 1; i >= 0; i--)
            {
                if (count >= waiting[i].Count)
                {
                    waiting[i].Reached.SetResult();
                    waiting.RemoveAt(i);
                }
            }
        }
    }

    public void Dispose() => listener.Dispose();
}

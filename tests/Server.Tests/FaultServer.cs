using System.Collections.Concurrent;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Server.Tests;

/// <summary>
/// A misbehaving server on 127.0.0.1: "/status500", "/empty", "/garbled", "/huge" (1 MiB and one byte), "/slow"
/// (a valid time reply whose time counts the requests, held until the test lets it go with <see cref="LetASlowReplyGo"/>,
/// the oldest first), "/capture" (records the opened request and answers "{}").
/// </summary>
public sealed class FaultServer : IAsyncLifetime
{
    public const long SlowBaseMillis = 1_800_000_000_000;

    // How long a slow reply is held at most when the test never lets it go.
    private static readonly TimeSpan SlowHoldLimit = TimeSpan.FromSeconds(30);

    private readonly object slowLock = new();
    private readonly Queue<TaskCompletionSource> heldReplies = new();
    private int repliesLetGo;
    private WebApplication app = null!;
    private int slowCount;
    private int requestCount;

    public OnlineSettings Settings { get; } = OnlineSettings.FromGameSettings();

    public Uri Root { get; private set; } = null!;

    public ConcurrentQueue<(OrvelForm Form, string? Json)> Captured { get; } = new();

    public int Requests => Volatile.Read(ref requestCount);

    public Uri Path(string path) => new(Root, path);

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.Use(async (context, next) =>
        {
            Interlocked.Increment(ref requestCount);
            await next(context);
        });
        app.MapPost("/status500", () => Results.StatusCode(500));
        app.MapPost("/empty", () => Results.Text(""));
        app.MapPost("/garbled", () => Results.Text("this is not an envelope"));
        app.MapPost("/huge", () => Results.Text(new string('A', KelOrvelRest.MaxReplyBytes + 1)));
        app.MapPost("/slow", async () =>
        {
            long millis = SlowBaseMillis + Interlocked.Increment(ref slowCount) * 1000;
            try
            {
                await Held().WaitAsync(SlowHoldLimit);
            }
            catch (TimeoutException)
            {
            }
            return Results.Text(Reply($"{{\"currentTime\": {millis}}}"));
        });
        app.MapPost("/capture", async (HttpContext context) =>
        {
            string body = await new StreamReader(context.Request.Body).ReadToEndAsync();
            if (!OrvelForm.TryParse(body, out OrvelForm form))
            {
                return Results.BadRequest();
            }
            Captured.Enqueue((form, KelUtil.KelCrypt.Open(form.Data, Settings.Key, 32, out _)));
            return Results.Text(Reply("{}"));
        });
        await app.StartAsync();
        Root = new Uri(app.Urls.First());
    }

    /// <summary>Lets the oldest held slow reply go; one asked for before its request came goes at once.</summary>
    public void LetASlowReplyGo()
    {
        lock (slowLock)
        {
            if (heldReplies.TryDequeue(out TaskCompletionSource? held))
            {
                held.SetResult();
                return;
            }
            repliesLetGo++;
        }
    }

    // The hold of a slow request that has just come.
    private Task Held()
    {
        lock (slowLock)
        {
            if (repliesLetGo > 0)
            {
                repliesLetGo--;
                return Task.CompletedTask;
            }
            var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            heldReplies.Enqueue(held);
            return held.Task;
        }
    }

    public string Reply(string json) => KelUtil.KelCrypt.AESEncrypt256(json, Settings.Key, 32);

    public async Task DisposeAsync() => await app.DisposeAsync();
}

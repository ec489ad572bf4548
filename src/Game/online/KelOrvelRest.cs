using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Game.Protocol;

namespace Game.Online;

/// <summary>
/// The transport to the game server: one form POST per request with the JSON text in an envelope, the reply read
/// in 4096-byte chunks (at most 1 MiB) and opened. Transfers run in the background with an explicit time-out;
/// their outcomes wait in a queue until <see cref="Pump"/> raises <see cref="OnOrvelResponse"/> on the main thread,
/// exactly once per post, with the reply's JSON text or an error text that is not JSON.
/// </summary>
public sealed class KelOrvelRest : IDisposable
{
    public const int ivSize = 32;
    public const int ChunkSize = 4096;
    public const int MaxReplyBytes = 1024 * 1024;
    public const string NoResponse = "request error : response == null";
    public const string EmptyResponse = "request error : response length <= 0";
    public const string NotStarted = "request error : the game server did not start";

    public delegate void KelOrvelRestDelegate(int id, string resJson);

    /// <summary>The run's live transport.</summary>
    private static readonly PerWorldSlot<KelOrvelRest> _instance = new();

    /// <summary>The object that carries the run's transport across scene loads, named "KelOrvelRest".</summary>
    private static readonly PerWorldSlot<SceneObject> container = new();

    private readonly Task<Uri?> address;
    private readonly string serviceName;
    private readonly string orvelKey;
    // Made on a worker: the start does not wait for the HTTP stack; the first exchange waits for it.
    private readonly Task<HttpClient> client;
    private readonly CancellationTokenSource closing = new();
    private readonly ConcurrentQueue<(int Id, byte[]? Body, string? Error)> done = new();
    private readonly TimeSpan timeout;
    private readonly IRequestSigner? signer;
    private int inFlight;

    /// <param name="signer">Adds the player's credential to each request (headers outside the envelope), or null.</param>
    public KelOrvelRest(Uri url, string serviceName, string orvelKey, TimeSpan timeout, IRequestSigner? signer = null)
        : this(Task.FromResult<Uri?>(url), serviceName, orvelKey, timeout, signer)
    {
    }

    /// <summary>
    /// A transport to a server still starting: a post waits for its address (within its time-out) and fails as an
    /// unreachable server does when the address comes back null (the server did not start).
    /// </summary>
    public KelOrvelRest(Task<Uri?> address, string serviceName, string orvelKey, TimeSpan timeout, IRequestSigner? signer = null)
    {
        this.signer = signer;
        this.address = address;
        this.serviceName = serviceName;
        this.orvelKey = orvelKey;
        client = Task.Run(static () => new HttpClient(new SocketsHttpHandler
        {
            UseCookies = false,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        });
        this.timeout = timeout;
    }

    /// <summary>The live transport of the running world, or null before the game-server client recorded one.</summary>
    public static KelOrvelRest? Instance => _instance.Value;

    /// <summary>The object carrying the live transport, or null.</summary>
    public static SceneObject? Container => container.Value;

    /// <summary>
    /// Records this transport as the running world's live one, carried by an object "KelOrvelRest" that is kept across
    /// scene loads (made once a run).
    /// </summary>
    public void Register()
    {
        if (!World.HasCurrent)
        {
            return;
        }
        _instance.Set(this);
        if (container.Value is null)
        {
            var carrier = new SceneObject("KelOrvelRest");
            SceneObject.DontDestroyOnLoad(carrier);
            container.Set(carrier);
        }
    }

    /// <summary>Raised on the main thread once per post with its id and the reply text.</summary>
    public event KelOrvelRestDelegate? OnOrvelResponse;

    /// <summary>The server's root address, or null while it is starting or when it did not start.</summary>
    public Uri? Url => address.IsCompletedSuccessfully ? address.GetAwaiter().GetResult() : null;

    /// <summary>Posts that have not been raised yet.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public void post(int id, string funcName, string jsonStr) => HttpsPost(id, funcName, jsonStr);

    public void HttpsPost(int id, string funcName, string jsonStr)
    {
        string envelope = KelUtil.KelCrypt.AESEncrypt256(jsonStr, orvelKey, ivSize);
        string body = OrvelForm.For(serviceName, funcName, envelope, jsonStr).Body();
        HttpRequestMessage request = getRequest();
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        signer?.Sign(request, bytes);
        request.Content = new ByteArrayContent(bytes);
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(OrvelForm.ContentType);
        Interlocked.Increment(ref inFlight);
        _ = SendAsync(id, request);
    }

    /// <summary>A new POST; it goes to the root address once the server is up.</summary>
    public HttpRequestMessage getRequest() => new(HttpMethod.Post, (Uri?)null) { Version = HttpVersion.Version11 };

    /// <summary>Raises the outcomes of the finished posts (main thread, once per frame).</summary>
    public void Pump()
    {
        while (done.TryDequeue(out var outcome))
        {
            Interlocked.Decrement(ref inFlight);
            string text = outcome.Error
                ?? KelUtil.KelCrypt.AESDecrypt256(Encoding.UTF8.GetString(outcome.Body!), orvelKey, ivSize)
                ?? "request error : reply is not a valid envelope";
            KelOrvelRestDelegate? handlers = OnOrvelResponse;
            if (handlers is null)
            {
                continue;
            }
            try
            {
                handlers(outcome.Id, text);
            }
            catch (Exception e)
            {
                Log.Error($"Game-server reply handler failed: {e}");
            }
        }
    }

    public void Dispose()
    {
        closing.Cancel();
        client.ContinueWith(static made =>
        {
            if (made.IsCompletedSuccessfully)
            {
                made.GetAwaiter().GetResult().Dispose();
            }
        }, TaskScheduler.Default);
    }

    private async Task SendAsync(int id, HttpRequestMessage request)
    {
        (byte[]? Body, string? Error) outcome;
        try
        {
            using (request)
            using (var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token))
            {
                limit.CancelAfter(timeout);
                request.RequestUri = await address.WaitAsync(limit.Token).ConfigureAwait(false);
                outcome = request.RequestUri is null ? (null, NotStarted) : await ExchangeAsync(request, limit.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            outcome = (null, e is OperationCanceledException && !closing.IsCancellationRequested
                ? "request error : timed out"
                : "request error : " + e.Message);
        }
        done.Enqueue((id, outcome.Body, outcome.Error));
    }

    private async Task<(byte[]? Body, string? Error)> ExchangeAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        HttpClient http = await client.WaitAsync(cancel).ConfigureAwait(false);
        using HttpResponseMessage? response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel)
            .ConfigureAwait(false);
        if (response is null)
        {
            return (null, NoResponse);
        }
        if (!response.IsSuccessStatusCode)
        {
            return (null, $"request error : status {(int)response.StatusCode}");
        }
        if (response.Content.Headers.ContentLength > MaxReplyBytes)
        {
            return (null, "request error : reply too large");
        }
        await using Stream stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxReplyBytes)
            {
                return (null, "request error : reply too large");
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.Length == 0 ? (null, EmptyResponse) : (buffer.ToArray(), null);
    }
}

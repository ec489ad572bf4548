using System.Text;
using Game.Online;
using Game.Protocol;
using Game.Protocol.Settings;

namespace Server.Tests;

/// <summary>Posts built as the game's transport builds them, sent and re-sent as they are (a captured request), many at once.</summary>
public static class RawPost
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(60) };

    /// <summary>A request as the transport sends it, with the signer's headers.</summary>
    public static (byte[] Body, List<KeyValuePair<string, string>> Headers) Build(OnlineSettings settings, string function, string json,
        IRequestSigner? signer = null)
    {
        string envelope = KelUtil.KelCrypt.AESEncrypt256(json, settings.Key, KelOrvelRest.ivSize);
        byte[] body = Encoding.UTF8.GetBytes(OrvelForm.For(settings.ServiceName, function, envelope, json).Body());
        var probe = new HttpRequestMessage();
        signer?.Sign(probe, body);
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var h in probe.Headers)
        {
            headers.Add(new(h.Key, string.Join(",", h.Value)));
        }
        return (body, headers);
    }

    /// <summary>Sends a built request; the status and the opened reply (null when there is none).</summary>
    public static async Task<(int Status, string? Json)> SendAsync(Uri url, OnlineSettings settings, byte[] body,
        IEnumerable<KeyValuePair<string, string>> headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(OrvelForm.ContentType);
        foreach (var h in headers)
        {
            request.Headers.TryAddWithoutValidation(h.Key, h.Value);
        }
        using HttpResponseMessage response = await Client.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        string? json = response.IsSuccessStatusCode ? KelUtil.KelCrypt.AESDecrypt256(text, settings.Key, KelOrvelRest.ivSize) : null;
        return ((int)response.StatusCode, json);
    }

    public static Task<(int Status, string? Json)> PostAsync(Uri url, OnlineSettings settings, string function, string json,
        IRequestSigner? signer = null)
    {
        var (body, headers) = Build(settings, function, json, signer);
        return SendAsync(url, settings, body, headers);
    }
}

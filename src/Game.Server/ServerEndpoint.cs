using System.Text;
using Game.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Game.Server;

/// <summary>
/// The root address: reads the form, checks the service name, opens the envelope (the MAC first) and checks the
/// stated length; a request on a user's data then needs its sender's proof (unless the server is open and the
/// request carries none); then it answers with the function's reply in an envelope. Anything malformed is a 400
/// with an empty body, an unknown function a 404, an unproven request a 401, a request for another user a 403,
/// and a database that does not answer within its set wait a 503.
/// </summary>
public sealed class ServerEndpoint
{
    private readonly ServerFunctions functions;
    private readonly PlayerProofCheck proofs;
    private readonly string serviceName;
    private readonly string key;
    private readonly bool open;
    private readonly ILogger logger;

    public ServerEndpoint(ServerFunctions functions, PlayerProofCheck proofs, string serviceName, string key, bool open, ILogger logger)
    {
        this.functions = functions;
        this.proofs = proofs;
        this.serviceName = serviceName;
        this.key = key;
        this.open = open;
        this.logger = logger;
    }

    public async Task HandleAsync(HttpContext context)
    {
        byte[] raw;
        using (var buffer = new MemoryStream())
        {
            await context.Request.Body.CopyToAsync(buffer, context.RequestAborted).ConfigureAwait(false);
            raw = buffer.ToArray();
        }
        string body = Encoding.UTF8.GetString(raw);
        if (!OrvelForm.TryParse(body, out OrvelForm form) || form.ServiceName != serviceName)
        {
            Refuse(context, StatusCodes.Status400BadRequest, "malformed form");
            return;
        }
        string? json = KelUtil.KelCrypt.Open(form.Data, key, KelUtil.KelCrypt.BlockSize, out byte[]? macMismatch);
        if (json is null || json.Length != form.Length)
        {
            string why = macMismatch is not null ? "hmac error" : json is null ? "not an envelope" : "length does not match";
            Refuse(context, StatusCodes.Status400BadRequest, why);
            return;
        }
        if (!IsKnown(form.Function))
        {
            Refuse(context, StatusCodes.Status404NotFound, "unknown function");
            return;
        }
        ServerReply reply;
        try
        {
            ProofOutcome proof = ProofOutcome.None;
            if (ServerFunctions.OnUserData(form.Function))
            {
                proof = proofs.Check(context.Request.Headers, raw, context.RequestAborted);
                if (proof.Player is null && (proof.Why.Length > 0 || !open))
                {
                    Refuse(context, StatusCodes.Status401Unauthorized, proof.Why.Length > 0 ? proof.Why : "no identity token");
                    return;
                }
            }
            // The nonce is taken while the function reads its request; the function acts only once it is.
            reply = await functions.AnswerAsync(form.Function, json, proof.Player, proof.Fresh, context.RequestAborted).ConfigureAwait(false);
            if (!await proof.Fresh.ConfigureAwait(false))
            {
                reply = ServerReply.Replayed;
            }
        }
        catch (StoreUnavailableException e)
        {
            Refuse(context, StatusCodes.Status503ServiceUnavailable, "database unavailable: " + e.Message);
            return;
        }
        if (reply.Json is null)
        {
            Refuse(context, reply.Status, reply.Status switch
            {
                StatusCodes.Status403Forbidden => "request for another user",
                StatusCodes.Status401Unauthorized => "request replayed",
                _ => "malformed request",
            });
            return;
        }
        context.Response.ContentType = GameServer.ReplyContentType;
        await context.Response.WriteAsync(KelUtil.KelCrypt.AESEncrypt256(reply.Json, key, KelUtil.KelCrypt.BlockSize), context.RequestAborted)
            .ConfigureAwait(false);
    }

    private static bool IsKnown(string function) => function switch
    {
        OrvelFunctions.GetCurrentTime or OrvelFunctions.GetBannedUser or OrvelFunctions.UserDataBackup
            or OrvelFunctions.UserDataRestore or OrvelFunctions.ConfirmCoupon or OrvelFunctions.GetMailList
            or OrvelFunctions.ConfirmMail or OrvelFunctions.DeleteMail => true,
        _ => false,
    };

    private void Refuse(HttpContext context, int status, string why)
    {
        logger.LogWarning("Request refused ({Status}): {Why}", status, why);
        context.Response.StatusCode = status;
    }
}

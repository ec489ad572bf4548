using System.Text;
using Game.Online;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Game.Server;

/// <summary>
/// The root address: reads the form, checks the service name, opens the envelope (the MAC first) and checks the
/// stated length, then answers with the function's reply in an envelope. Anything malformed is a 400 with an
/// empty body; an unknown function a 404.
/// </summary>
public sealed class ServerEndpoint
{
    private readonly ServerFunctions functions;
    private readonly string serviceName;
    private readonly string key;
    private readonly ILogger logger;

    public ServerEndpoint(ServerFunctions functions, string serviceName, string key, ILogger logger)
    {
        this.functions = functions;
        this.serviceName = serviceName;
        this.key = key;
        this.logger = logger;
    }

    public async Task HandleAsync(HttpContext context)
    {
        string body;
        using (var reader = new StreamReader(context.Request.Body, Encoding.UTF8))
        {
            body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        }
        if (!OrvelForm.TryParse(body, out OrvelForm form) || form.ServiceName != serviceName)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "malformed form").ConfigureAwait(false);
            return;
        }
        string? json = KelUtil.KelCrypt.Open(form.Data, key, KelUtil.KelCrypt.BlockSize, out byte[]? macMismatch);
        if (json is null || json.Length != form.Length)
        {
            string why = macMismatch is not null ? "hmac error" : json is null ? "not an envelope" : "length does not match";
            await Refuse(context, StatusCodes.Status400BadRequest, why).ConfigureAwait(false);
            return;
        }
        if (!IsKnown(form.Function))
        {
            await Refuse(context, StatusCodes.Status404NotFound, "unknown function").ConfigureAwait(false);
            return;
        }
        if (functions.Answer(form.Function, json) is not { } reply)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "malformed request").ConfigureAwait(false);
            return;
        }
        context.Response.ContentType = GameServer.ReplyContentType;
        await context.Response.WriteAsync(KelUtil.KelCrypt.AESEncrypt256(reply, key, KelUtil.KelCrypt.BlockSize), context.RequestAborted)
            .ConfigureAwait(false);
    }

    private static bool IsKnown(string function) => function switch
    {
        OrvelFunctions.GetCurrentTime or OrvelFunctions.GetBannedUser or OrvelFunctions.UserDataBackup
            or OrvelFunctions.UserDataRestore or OrvelFunctions.ConfirmCoupon or OrvelFunctions.GetMailList
            or OrvelFunctions.ConfirmMail or OrvelFunctions.DeleteMail => true,
        _ => false,
    };

    private Task Refuse(HttpContext context, int status, string why)
    {
        logger.LogWarning("Request refused ({Status}): {Why}", status, why);
        context.Response.StatusCode = status;
        return Task.CompletedTask;
    }
}

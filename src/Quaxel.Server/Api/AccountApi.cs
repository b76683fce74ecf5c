using System;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;
using Quaxel.Server.Records;

namespace Quaxel.Server.Api;

/// <summary>Login (the online configuration) and the server clock.</summary>
public static class AccountApi
{
    public static void Map(WebApplication app, Backend backend)
    {
        app.MapGet("/mini/login/login", context => Login(context, backend));
        app.MapGet("/tool/time", context => Backend.Answer(context, new MsgCodeData<long>(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())));
    }

    /// <summary>
    /// The device's account (made on its first login), its save version and the operator's configuration as
    /// the file says now: an edit reaches each game at its next start.
    /// </summary>
    static async Task Login(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        var (account, saveVersion) = await backend.Store.Login(identity, context.RequestAborted).ConfigureAwait(false);
        var config = backend.OnlineConfig.Current;
        await Backend.Answer(context, new CodeMsgData<LoginData>(new LoginData
        {
            archivesVersion = saveVersion,
            gameConfig = config.gameConfig,
            adConfig = config.adConfig,
            userTag = account.UserTag,
        })).ConfigureAwait(false);
    }
}

using System;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;
using Quaxel.Server.Records;

namespace Quaxel.Server.Api;

/// <summary>
/// The real-name check. The name and the number are looked at here and nowhere else: they are not stored,
/// not logged, and not repeated in any answer. What is kept on the account is that the check passed, when,
/// and whether the player is an adult. A refused check is answered with HTTP 200 and a code other than 200,
/// whose message the game shows to the player.
/// </summary>
public static class RealNameApi
{
    public const int AdultAge = 18;

    /// <summary>1: the player's identity has been verified.</summary>
    public const int Verified = 1;

    // Birthdays are counted in the time zone the ID numbers belong to.
    static readonly TimeSpan IdTimeZone = TimeSpan.FromHours(8);

    public static void Map(WebApplication app, Backend backend) =>
        app.MapPost("/app/antiAddiction/authenticationCheck", context => Check(context, backend));

    static async Task Check(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        var (document, _) = await backend.JsonBody(context).ConfigureAwait(false);
        string idNum, realName;
        using (document)
        {
            var body = document.RootElement;
            idNum = RequestBody.RequiredText(body, "idNum", 64);
            realName = RequestBody.RequiredText(body, "realName", 64);
        }
        var today = DateOnly.FromDateTime(DateTimeOffset.UtcNow.ToOffset(IdTimeZone).DateTime);
        var verdict = IdNumber.Check(idNum, today, out int years);
        string? refusal = realName.Trim().Length == 0 ? "姓名不能为空 / The name is empty"
            : verdict == IdNumber.Verdict.Valid ? null
            : verdict == IdNumber.Verdict.BadBirthDate ? "身份证号码中的出生日期无效 / The date of birth in the ID number is not valid"
            : "身份证号码无效 / The ID number is not valid";
        if (refusal != null)
        {
            await Backend.Answer(context, new MsgCodeData<AuthenticationCheckData>(null) { code = RankApi.Refused, msg = refusal }).ConfigureAwait(false);
            return;
        }
        bool adult = years >= AdultAge;
        string pi = await backend.Store.MarkVerified(identity, adult, context.RequestAborted).ConfigureAwait(false);
        await Backend.Answer(context, new MsgCodeData<AuthenticationCheckData>(new AuthenticationCheckData
        {
            authenticationStatus = Verified,
            isAdult = adult ? 1 : 0,
            pi = pi,
        })).ConfigureAwait(false);
    }
}

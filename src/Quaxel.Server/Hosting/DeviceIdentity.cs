using Microsoft.AspNetCore.Http;

namespace Quaxel.Server.Hosting;

/// <summary>
/// Who is asking, from the SDK's common header: the game ("umid") and the device, which is the "openid" the
/// platform reports or, when it reports none, the SDK's own "uuid". Nothing here is checked against anything;
/// it names an account, it does not prove one.
/// </summary>
public sealed class DeviceIdentity
{
    public const int MaxLength = 128;

    DeviceIdentity(string umid, string device, string channel, string platform, string openId, string uuid)
    {
        Umid = umid;
        Device = device;
        Channel = channel;
        Platform = platform;
        OpenId = openId;
        Uuid = uuid;
    }

    public string Umid { get; }

    /// <summary>The account's device key: the open id, or "uuid:" and the SDK's id.</summary>
    public string Device { get; }

    public string Channel { get; }
    public string Platform { get; }
    public string OpenId { get; }
    public string Uuid { get; }

    /// <summary>The identity of the request, or null when it names no device.</summary>
    public static DeviceIdentity? Of(HttpRequest request)
    {
        string openId = Header(request, "openid");
        string uuid = Header(request, "uuid");
        string device = openId.Length > 0 ? openId : uuid.Length > 0 ? "uuid:" + uuid : "";
        if (device.Length == 0) return null;
        return new DeviceIdentity(Header(request, "umid"), device, Header(request, "channel"), Header(request, "platform"), openId, uuid);
    }

    /// <summary>The identity, or a 400 when the request names no device.</summary>
    public static DeviceIdentity Require(HttpRequest request) =>
        Of(request) ?? throw ApiError.BadRequest("the request names no device (openid or uuid header)");

    /// <summary>A header's value, "" when absent; an overlong one is refused.</summary>
    public static string Header(HttpRequest request, string name, int maxLength = MaxLength)
    {
        string value = request.Headers[name].ToString();
        if (value.Length > maxLength) throw ApiError.BadRequest("header " + name + " is too long");
        return value;
    }

    /// <summary>The key a device's writes are counted under: its identity, else its address.</summary>
    public static string RateKey(HttpContext context)
    {
        string openId = context.Request.Headers["openid"].ToString();
        string uuid = context.Request.Headers["uuid"].ToString();
        string umid = context.Request.Headers["umid"].ToString();
        if (openId.Length > 0 && openId.Length <= MaxLength) return "o:" + umid + "/" + openId;
        if (uuid.Length > 0 && uuid.Length <= MaxLength) return "u:" + umid + "/" + uuid;
        return "a:" + context.Connection.RemoteIpAddress;
    }
}

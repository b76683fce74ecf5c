using System;
using System.Linq;
using System.Text.Json.Nodes;

namespace SnakeArena.TestSupport;

public sealed partial class DevBackend
{
    public const string LoginPath = "/mini/login/login";

    /// <summary>An online configuration with every advertisement switch on and no privacy or real-name dialog.</summary>
    public const string OpenConfig = "{\"archivesVersion\":0,\"userTag\":\"dev-tag\",\"gameConfig\":{\"isprotocol\":1,\"ad_offer\":1,\"ad_icon\":1,\"otherspot\":1,\"isVerified\":false}}";

    string _loginData = OpenConfig;
    Func<ServerRequest, ServerResponse>? _loginAnswer;

    /// <summary>The "data" member of the login answer (JSON text), answered with code 200.</summary>
    public string LoginData
    {
        get => Read(ref _loginData);
        set => Write(ref _loginData, value);
    }

    /// <summary>Replaces the whole login answer (any status, body or delay); null goes back to <see cref="LoginData"/>.</summary>
    public Func<ServerRequest, ServerResponse>? LoginAnswer
    {
        get => Read(ref _loginAnswer);
        set => Write(ref _loginAnswer, value);
    }

    /// <summary>
    /// <see cref="OpenConfig"/> with the given members of its game configuration put over it, e.g. "\"ad_offer\":0";
    /// members may be any JSON, nested objects included.
    /// </summary>
    public static string ConfigWith(string gameConfigMembers, string userTag = "dev-tag")
    {
        var login = JsonNode.Parse(OpenConfig)!.AsObject();
        login["userTag"] = userTag;
        var gameConfig = login["gameConfig"]!.AsObject();
        foreach (var member in JsonNode.Parse("{" + gameConfigMembers + "}")!.AsObject().ToArray())
            gameConfig[member.Key] = member.Value?.DeepClone();
        return login.ToJsonString();
    }

    void MapLogin() => Server.Map("GET", LoginPath, request =>
        LoginAnswer?.Invoke(request) ?? ServerResponse.Text(Envelope(200, LoginData), contentType: "application/json"));
}

namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The anti-addiction service's answer to a real-name check; accepted when code is 200 and data is present.</summary>
    public sealed class AuthenticationCheckRespon
    {
        public string? msg = "";
        public int code;
        public AuthenticationCheckData? data;
    }
}

namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The login answer: the envelope around the online configuration.</summary>
    public sealed class LoginRepon
    {
        public int code;
        public string? msg = "";
        public LoginData? data;
    }
}

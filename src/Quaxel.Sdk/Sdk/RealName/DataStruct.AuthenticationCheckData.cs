namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>What the service says about an accepted player; the program does not consult it.</summary>
    public sealed class AuthenticationCheckData
    {
        public int authenticationStatus;
        public int isAdult;
        public string? pi = "";
    }
}

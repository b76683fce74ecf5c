namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The player's public profile on the host.</summary>
    public sealed class UserInfo
    {
        public string? nickName = "";
        public string? avatarUrl = "";
    }
}

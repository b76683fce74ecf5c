namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The online configuration, obtained once per start.</summary>
    public sealed class LoginData
    {
        /// <summary>Version of the cloud save on the server.</summary>
        public int archivesVersion;

        public GameConfig? gameConfig;

        public ADConfig? adConfig;

        /// <summary>Server-assigned user tag, sent back in every request header.</summary>
        public string? userTag;
    }
}

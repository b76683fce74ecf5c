namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The "BuildParameter" resource the build may ship; only <see cref="isLog"/> and <see cref="abroad"/> are read.</summary>
    public sealed class BuildParameter
    {
        public bool isAAB;
        public bool release;

        /// <summary>1: engine log output on.</summary>
        public int isLog;

        /// <summary>1: overseas build.</summary>
        public int abroad;

        public int buildNumber;
        public string? versionName = "";
        public string? versionCode = "";
    }
}

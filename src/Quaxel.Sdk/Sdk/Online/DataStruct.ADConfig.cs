namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>Ad-unit identifiers per kind, for the host layer; this program does not read them.</summary>
    public sealed class ADConfig
    {
        public string[]? bid;
        public string[]? spoid;
        public string[]? awardid;
        public string[]? nativeid;
        public string[]? nativeBannerid;
        public string[]? nativeplay;
        public string[]? nativeall;
        public string[]? spsid;
        public string[]? template;
        public string[]? boxBanner;
        public string[]? boxPort;
        public string[]? boxDrawer;
        public string? wxVideoId = "";
    }
}

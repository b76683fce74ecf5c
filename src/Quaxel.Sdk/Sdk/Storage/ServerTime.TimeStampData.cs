namespace Quaxel.Sdk;

public sealed partial class ServerTime
{
    /// <summary>The answer of the time request; <see cref="data"/> is Unix milliseconds (UTC).</summary>
    public sealed class TimeStampData
    {
        public string? msg = "";
        public int code;
        public long data;
    }
}

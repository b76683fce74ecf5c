namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>One count rule: every <see cref="rate"/>-th request passes, from level <see cref="index"/> on.</summary>
    public sealed class SpotOnlineDetail
    {
        public int rate = 3;
        public string? name = "";
        public int index = 1;
    }
}

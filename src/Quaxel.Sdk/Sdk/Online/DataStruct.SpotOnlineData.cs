using System.Collections.Generic;

namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>Interstitial frequency rules: a time gate from 12 seconds up, else request counts per kind.</summary>
    public sealed class SpotOnlineData
    {
        public int interval = 15;
        public int pause = 4;
        public int rate = 5;
        public int result = 2;
        public int resume = 30;

        /// <summary>First entry: pause interstitials; second: finish interstitials.</summary>
        public List<SpotOnlineDetail>? rates;
    }
}

using System.Text.Json;
using Quaxel.Backend;

namespace Quaxel.Sdk;

public sealed partial class AndroidUtil
{
    /// <summary>The identity the host reports for request headers; only <see cref="uuid"/> is read.</summary>
    public sealed class HttpHead
    {
        public string uuid = "";
        public string channel = "";
        public string umid = "";
        public string device = "";
        public string platform = "";

        /// <summary>The record in the host's text, or null (logged) when the text is not one.</summary>
        internal static HttpHead? Parse(string json)
        {
            try
            {
                return SdkJson.Parse<HttpHead>(json);
            }
            catch (JsonException e)
            {
                Utility.Debug.LogSDK("AndroidUtil.GetHeader.error = " + e.Message);
                return null;
            }
        }
    }
}

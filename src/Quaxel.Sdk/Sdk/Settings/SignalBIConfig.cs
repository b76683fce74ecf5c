using System;
using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>
/// Where the BI tracker sends its batches and how it signs them. The defaults are those of the local development
/// backend (its development app and key); a deployment sets its own before the tracker is first used. The key
/// signs batches and is never written to a log.
/// </summary>
public static class SignalBIConfig
{
    public const string DefaultApiUrl = "http://127.0.0.1:8787";
    public const string DefaultAppId = "snake-arena-dev";
    public const string DefaultAppKey = "snake-arena-dev-key";

    /// <summary>The tracking service's base address, without a trailing "/".</summary>
    public static string APIURL { get; set; } = DefaultApiUrl;

    /// <summary>The app's identifier at the tracking service; the last segment of the post address.</summary>
    public static string APPID { get; set; } = DefaultAppId;

    /// <summary>The app's signing key at the tracking service.</summary>
    public static string APPKey { get; set; } = DefaultAppKey;

    /// <summary>
    /// Overrides the base address from "--bi-url". A missing or empty value keeps the setting; a value that is not
    /// an absolute http(s) address is refused with a log line (false). Trailing "/" are dropped.
    /// </summary>
    public static bool ApplyCommandLine(string? biUrl)
    {
        if (string.IsNullOrWhiteSpace(biUrl)) return true;
        string url = biUrl.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Utility.Debug.LogSDK("SignalBIConfig.--bi-url ignored, not an http address: " + url);
            return false;
        }
        APIURL = url.TrimEnd('/');
        return true;
    }
}

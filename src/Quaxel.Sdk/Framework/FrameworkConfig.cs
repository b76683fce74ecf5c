using System;
using System.Numerics;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's compiled-in settings. Each can be changed before the service that reads it is first used;
/// the desktop command line overrides the two server addresses through <see cref="ApplyCommandLine"/>.
/// </summary>
public static class FrameworkConfig
{
    public const string DefaultBaseUrl = "http://127.0.0.1:8787/";
    public const string DefaultDataUrl = "http://127.0.0.1:8787/cdn/";

    public static string Version { get; set; } = "1.0.7";

    /// <summary>Seconds a request may take when its caller gives no time limit of its own.</summary>
    public static int HttpTimeout { get; set; } = 5;

    /// <summary>Backend base address; ends with "/" because request paths are appended to it as they are.</summary>
    public static string BaseUrl { get; set; } = DefaultBaseUrl;

    /// <summary>Data CDN base address; ends with "/".</summary>
    public static string DataUrl { get; set; } = DefaultDataUrl;

    public static Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public static int DialogSortingOrder { get; set; } = 99;
    public static int DialogPlaneDistance { get; set; } = 100;
    public static int AlertSortingOrder { get; set; } = 999;
    public static int AlertPlaneDistance { get; set; } = 100;
    public static int FMCameraDepth { get; set; } = 10;

    public static string FMLoadingPanelPath { get; set; } = "Prefabs/CW_LoadingPanel";

    /// <summary>Empty: the alert template is chosen by the orientation of <see cref="ReferenceResolution"/>.</summary>
    public static string FMAlertOKPath { get; set; } = "";

    public static string GameLanguageImagePath { get; set; } = "Textures/Language/";
    public static string GameLanguageTextPath { get; set; } = "Language/";

    /// <summary>Framework canvases draw through the framework's own camera instead of the scene's main camera.</summary>
    public static bool UseFMCamera { get; set; }

    /// <summary>How the framework's dialog and alert canvases draw.</summary>
    public static RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The byte the shipped table resources are scrambled with (only the low 8 bits count).</summary>
    public static int ConfigKey { get; set; } = 0x5A;

    /// <summary>True when the reference resolution is wider than high; picks landscape templates.</summary>
    public static bool IsLandscape => ReferenceResolution.X > ReferenceResolution.Y;

    /// <summary>
    /// Overrides the backend and CDN addresses from "--backend-url" and "--cdn-url". A missing or empty value
    /// keeps the setting; a value that is not an absolute http(s) address is refused with a log line. A missing
    /// trailing "/" is added. Returns false when a given value was refused.
    /// </summary>
    public static bool ApplyCommandLine(string? backendUrl, string? cdnUrl)
    {
        bool backendOk = TryApply(backendUrl, "--backend-url", url => BaseUrl = url);
        bool cdnOk = TryApply(cdnUrl, "--cdn-url", url => DataUrl = url);
        return backendOk && cdnOk;
    }

    static bool TryApply(string? value, string option, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(value)) return true;
        string url = value.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Utility.Debug.LogFM("FrameworkConfig." + option + " ignored, not an http address: " + url);
            return false;
        }
        set(url.EndsWith('/') ? url : url + "/");
        return true;
    }
}

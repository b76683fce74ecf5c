using Quaxel.Framework;

namespace Quaxel.Sdk;

/// <summary>Which template a compliance dialog is built from: the configured override, else the reference resolution's orientation.</summary>
internal static class DialogPaths
{
    public static string Choose(string overridePath, string landscape, string portrait)
    {
        if (!string.IsNullOrEmpty(overridePath)) return overridePath;
        return FrameworkConfig.IsLandscape ? landscape : portrait;
    }
}

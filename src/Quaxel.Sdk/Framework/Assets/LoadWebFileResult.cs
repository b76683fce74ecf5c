using System;

namespace Quaxel.Framework;

/// <summary>What <see cref="AssetsManager.LoadWebFile"/> learned, filled in while the load runs.</summary>
public sealed class LoadWebFileResult
{
    /// <summary>Seconds the load may take.</summary>
    public int timeout { get; set; } = 5;

    public string url { get; set; } = "";

    /// <summary>The body as UTF-8 text.</summary>
    public string text { get; set; } = "";

    public byte[] data { get; set; } = Array.Empty<byte>();

    public bool success { get; set; }

    /// <summary>0 while the request is under way, 1 once it is done.</summary>
    public float progress { get; set; }

    public Action<float>? onProgressChange { get; set; }
}

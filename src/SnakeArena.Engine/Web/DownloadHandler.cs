using System;
using System.Text;

namespace SnakeArena.Engine;

/// <summary>The buffered answer body of a <see cref="WebRequest"/>; empty until the request is done or when nothing arrived.</summary>
public sealed class DownloadHandler
{
    byte[] _data = Array.Empty<byte>();
    string? _text;

    public byte[] data => _data;

    /// <summary>The body decoded as UTF-8, decoded once on first use.</summary>
    public string text => _text ??= Encoding.UTF8.GetString(_data);

    internal void Receive(byte[] body)
    {
        _data = body;
        _text = null;
    }
}

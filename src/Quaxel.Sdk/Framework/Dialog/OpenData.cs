using System;

namespace Quaxel.Framework;

/// <summary>One request waiting in the dialog queue.</summary>
public sealed class OpenData
{
    /// <summary>Resource path of the dialog template.</summary>
    public string path = "";

    /// <summary>Handed to the dialog's Init.</summary>
    public object? data;

    /// <summary>Set once the queue has put this request's dialog on screen.</summary>
    public bool isOpen;

    /// <summary>Receives the dialog's result when it closes.</summary>
    public Action<object?>? closCallback;

    public PanelMaskMode maskMode = PanelMaskMode.Block;
}

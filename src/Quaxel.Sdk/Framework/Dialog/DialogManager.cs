using System;
using System.Collections.Generic;
using System.Numerics;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The modal dialog layer: one canvas that outlives scenes, dialogs built from templates by resource path
/// (at most one open per path), an optional dim under each, and a first-in-first-out queue that shows
/// queued dialogs one after another. Failures (a path already open, a missing template, a faulty dialog
/// script) are logged and answered with null; nothing is thrown at the caller.
/// </summary>
public sealed class DialogManager
{
    public const string MaskPath = "Prefabs/CW_UIMask";

    static readonly PerWorld<DialogManager> _instance = new(static _ => new DialogManager());

    readonly Dictionary<string, Dialog> _dialogs = new(StringComparer.Ordinal);
    readonly Queue<OpenData> _panelsQueue = new();
    OpenData? _openData;
    Dialog? _openDialog;
    Canvas? _dialogCanvas;
    bool _subscribed;

    DialogManager()
    {
        Utility.Debug.LogFM("DialogManager init");
        DialogTemplates.Register();
        InitCanvas();
        Init();
    }

    /// <summary>The manager of the running world; a fresh world (a test, a restart) gets a fresh manager.</summary>
    public static DialogManager Instance => _instance.Value;

    /// <summary>The dialog canvas; built again should something have destroyed it.</summary>
    public Canvas DialogCanvas
    {
        get
        {
            if (!EngineObject.Exists(_dialogCanvas)) InitCanvas();
            return _dialogCanvas!;
        }
    }

    /// <summary>Open dialogs by the resource path they were created from.</summary>
    public IReadOnlyDictionary<string, Dialog> Dialogs => _dialogs;

    public void InitCanvas()
    {
        if (EngineObject.Exists(_dialogCanvas))
        {
            FrameworkCanvas.SetCamera(_dialogCanvas);
            return;
        }
        _dialogCanvas = FrameworkCanvas.Create("DialogCanvas", FrameworkConfig.DialogSortingOrder,
            FrameworkConfig.DialogPlaneDistance, Vector3.Zero);
    }

    /// <summary>Re-checks the canvas after every scene load (new main camera, or a canvas that went away).</summary>
    public void Init()
    {
        if (_subscribed) return;
        _subscribed = true;
        SnakeArena.Engine.SceneManager.sceneLoaded += OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => InitCanvas();

    public Dialog? Create(string path, Action<object?>? cb = null)
        => CreateDialog(path, null, null, PanelMaskMode.Block, cb);

    public Dialog? Create(string path, object? param, Action<object?>? cb = null)
        => CreateDialog(path, param, null, PanelMaskMode.Block, cb);

    public Dialog? Create(string path, object? param, Transform? parent, Action<object?>? cb = null)
        => CreateDialog(path, param, parent, PanelMaskMode.Block, cb);

    public Dialog? Create(string path, object? param, PanelMaskMode maskMode, Action<object?>? cb = null)
        => CreateDialog(path, param, null, maskMode, cb);

    /// <summary>
    /// Builds the dialog at <paramref name="path"/> under <paramref name="parent"/> (the dialog canvas when
    /// null), above its mask. Null when that path is already open or cannot be built.
    /// </summary>
    public Dialog? CreateDialog(string path, object? param, Transform? parent, PanelMaskMode maskMode, Action<object?>? cb = null)
    {
        path ??= "";
        if (_dialogs.ContainsKey(path))
        {
            Debug.LogError("Dialog already exists，path:" + path);
            return null;
        }
        // The template is looked up before the mask is placed, so a bad path leaves no dim blocking the screen.
        var template = Resources.Load<Template>(path);
        if (template == null)
        {
            Debug.LogError("not find dialog " + path);
            return null;
        }
        parent ??= DialogCanvas.transform;
        var mask = maskMode == PanelMaskMode.None ? null : CreateMask(parent);
        var dialog = Build(path, template, param, parent, mask, maskMode == PanelMaskMode.ClickDisappear);
        if (dialog == null) return null;
        dialog.InitCallback(cb);
        dialog.DialogPath = path;
        _dialogs[path] = dialog;
        return dialog;
    }

    Dialog? Build(string path, Template template, object? param, Transform parent, GameObject? mask, bool clickDisappear)
    {
        GameObject? go = null;
        try
        {
            go = EngineObject.Instantiate(template, parent);
            var dialog = go.GetComponent<Dialog>() ?? go.AddComponent<Dialog>();
            dialog.Init(param);
            dialog.InitMask(mask, clickDisappear);
            return dialog;
        }
        catch (Exception e)
        {
            Debug.LogError("Dialog could not be built, path:" + path + " " + e.GetType().Name + ": " + e.Message);
            EngineObject.Destroy(go);
            ReleaseMask(mask);
            return null;
        }
    }

    static GameObject? CreateMask(Transform parent)
    {
        var template = Resources.Load<Template>(MaskPath);
        if (template == null)
        {
            Debug.LogError("not find dialog " + MaskPath);
            return null;
        }
        var mask = EngineObject.Instantiate(template, parent);
        mask.transform.SetAsLastSibling();
        return mask;
    }

    public void Open(string path, Action<object?>? cb = null) => Open(path, null, PanelMaskMode.Block, cb);

    public void Open(string path, object? param, Action<object?>? cb = null) => Open(path, param, PanelMaskMode.Block, cb);

    public void Open(string path, object? param, PanelMaskMode maskMode, Action<object?>? cb = null)
    {
        Add(path, param, maskMode, cb);
        TryOpen();
    }

    public void Add(string path, Action<object?>? cb = null) => Add(path, null, PanelMaskMode.Block, cb);

    public void Add(string path, object? param, Action<object?>? cb = null) => Add(path, param, PanelMaskMode.Block, cb);

    public void Add(string path, object? param, PanelMaskMode maskMode, Action<object?>? cb = null)
        => _panelsQueue.Enqueue(new OpenData { path = path ?? "", data = param, maskMode = maskMode, closCallback = cb });

    /// <summary>
    /// Shows the head of the queue unless a queued dialog is on screen. A head whose path is open right now
    /// waits for that dialog to close; a head that cannot be built is dropped and the next one tried.
    /// </summary>
    public void TryOpen()
    {
        while (_openData == null && _panelsQueue.Count > 0)
        {
            var head = _panelsQueue.Peek();
            if (_dialogs.ContainsKey(head.path)) return;
            _panelsQueue.Dequeue();
            _openData = head;
            var dialog = Create(head.path, head.data, head.maskMode, head.closCallback);
            if (dialog == null)
            {
                _openData = null;
                continue;
            }
            _openDialog = dialog;
            head.isOpen = true;
        }
    }

    /// <summary>Forgets the queue entry on screen, so the next one may open while it stays.</summary>
    public void DelOpenData()
    {
        _openData = null;
        _openDialog = null;
    }

    /// <summary>True when the queue's head (only the head) is waiting to open <paramref name="prefPath"/>.</summary>
    public bool NeedTryOpen(string prefPath) => _panelsQueue.Count > 0 && _panelsQueue.Peek().path == prefPath;

    public bool HasDialog(string path) => _dialogs.ContainsKey(path ?? "");

    public bool HasDialog() => _dialogs.Count > 0;

    public void ReleaseMask(GameObject? mask)
    {
        if (EngineObject.Exists(mask)) EngineObject.Destroy(mask);
    }

    /// <summary>A dialog is going away: its path may be opened again.</summary>
    internal void Forget(Dialog dialog)
    {
        if (_dialogs.TryGetValue(dialog.DialogPath, out var open) && open == dialog) _dialogs.Remove(dialog.DialogPath);
    }

    /// <summary>
    /// After a dialog's close callback: when it was the queue's dialog the queue moves on. Any close retries
    /// the queue, since its head may have been waiting for that path.
    /// </summary>
    internal void AfterClosed(Dialog dialog)
    {
        if (dialog == _openDialog) DelOpenData();
        TryOpen();
    }
}

using System;
using System.Numerics;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's messages above everything else, on their own canvas over the dialog layer: toasts that
/// remove themselves, OK and OK/Cancel alerts, and a loading overlay that hides itself after a time-out.
/// Failures (a missing template, a second alert while one is open) are logged and answered with null.
/// </summary>
public sealed class AlertManager
{
    public const string AlertPath = "Prefabs/CW_Alert";
    public const string LandscapeAlertOKPath = "Prefabs/CW_LSAlertOK";
    public const string PortraitAlertOKPath = "Prefabs/CW_PAlertOK";
    public const string LoadingPanelPath = "Prefabs/CW_LoadingPanel";

    static readonly Vector3 CanvasPosition = new(0f, 0f, 90f);
    static readonly PerWorld<AlertManager> _instance = new(static _ => new AlertManager());

    Canvas? _alertCanvas;
    AlertLoading? _loadingPanel;
    Routine? _loadingRoutine;

    AlertManager()
    {
        Utility.Debug.LogFM("AlertManager init");
        AlertTemplates.Register();
        CreateCanvas();
        SnakeArena.Engine.SceneManager.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>The manager of the running world; a fresh world (a test, a restart) gets a fresh manager.</summary>
    public static AlertManager Instance => _instance.Value;

    /// <summary>The alert canvas; built again should something have destroyed it.</summary>
    public Canvas AlertCanvas
    {
        get
        {
            if (!EngineObject.Exists(_alertCanvas)) CreateCanvas();
            return _alertCanvas!;
        }
    }

    void CreateCanvas()
        => _alertCanvas = FrameworkCanvas.Create("AlertCanvas", FrameworkConfig.AlertSortingOrder,
            FrameworkConfig.AlertPlaneDistance, CanvasPosition);

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (EngineObject.Exists(_alertCanvas)) FrameworkCanvas.SetCamera(_alertCanvas);
        else CreateCanvas();
    }

    public void SetCamera(Camera? camera) => AlertCanvas.worldCamera = camera;

    /// <summary>Shows <paramref name="_str"/> as a toast for <paramref name="_time"/> seconds; newer toasts draw above older ones.</summary>
    public Alert? Show(string _str, float _time = 1.6f)
    {
        var go = Instantiate(AlertPath);
        if (go == null) return null;
        var alert = go.GetComponent<Alert>() ?? go.AddComponent<Alert>();
        alert.Init(_str ?? "", _time);
        Utility.Debug.LogFM("AlertManager.Show " + (_str ?? ""));
        return alert;
    }

    /// <summary>A toast with the text of a language key (the key itself when the table lacks it).</summary>
    public Alert? ShowLan(string _lanKey, float _time = 1.6f) => Show(GI.Language.GetText(_lanKey), _time);

    /// <summary>The alert template for the reference resolution's orientation, unless one is configured.</summary>
    public string GetPath()
    {
        if (!string.IsNullOrEmpty(FrameworkConfig.FMAlertOKPath)) return FrameworkConfig.FMAlertOKPath;
        var r = FrameworkConfig.ReferenceResolution;
        return r.X > r.Y ? LandscapeAlertOKPath : PortraitAlertOKPath;
    }

    /// <summary>An alert with one OK button; <paramref name="okBtnClick"/> runs when it is closed with OK.</summary>
    public AlertOK? AlertOK(string message, Action? okBtnClick = null)
    {
        var alert = CreateAlert(result =>
        {
            if (IsOK(result)) okBtnClick?.Invoke();
        });
        alert?.ShowAlertOK(message ?? "");
        return alert;
    }

    /// <summary>An alert with OK and Cancel; exactly one of the two callbacks runs when it closes.</summary>
    public AlertOK? AlertOkAndCancel(string message, Action? okBtnClick = null, Action? cancelBtnClick = null)
    {
        var alert = CreateAlert(result =>
        {
            if (IsOK(result)) okBtnClick?.Invoke();
            else cancelBtnClick?.Invoke();
        });
        alert?.ShowAlertAndCancel(message ?? "");
        return alert;
    }

    static bool IsOK(object? result) => result is UIResult.OK;

    Quaxel.Framework.AlertOK? CreateAlert(Action<object?> onClosed)
    {
        string path = GetPath();
        var dialog = DialogManager.Instance.CreateDialog(path, null, AlertCanvas.transform, PanelMaskMode.Block, onClosed);
        if (dialog == null || dialog is Quaxel.Framework.AlertOK) return dialog as Quaxel.Framework.AlertOK;
        Debug.LogError("AlertManager alert template has no AlertOK, path:" + path);
        dialog.InitCallback(null);
        dialog.Close(false);
        return null;
    }

    /// <summary>
    /// Shows the loading overlay above every toast and alert and hides it after <paramref name="timeut"/>
    /// seconds; a second call while it shows replaces the message and restarts the time-out.
    /// </summary>
    public AlertLoading? ShowLoading(float timeut = 5f, string? msg = null)
    {
        StopLoadingTimeout();
        if (!EngineObject.Exists(_loadingPanel)) _loadingPanel = CreateLoadingPanel();
        if (_loadingPanel == null) return null;
        _loadingPanel.Show(msg);
        _loadingRoutine = GI.GRoutine.Delay(timeut, HideLoading);
        return _loadingPanel;
    }

    /// <summary>Hides the overlay at once; harmless when it is hidden or was never shown.</summary>
    public void HideLoading()
    {
        StopLoadingTimeout();
        if (EngineObject.Exists(_loadingPanel)) _loadingPanel.Hide();
    }

    void StopLoadingTimeout()
    {
        GI.GRoutine.Stop(_loadingRoutine);
        _loadingRoutine = null;
    }

    AlertLoading? CreateLoadingPanel()
    {
        var go = Instantiate(FrameworkConfig.FMLoadingPanelPath);
        return go == null ? null : go.GetComponent<AlertLoading>() ?? go.AddComponent<AlertLoading>();
    }

    GameObject? Instantiate(string path)
    {
        var template = Resources.Load<Template>(path);
        if (template == null)
        {
            Debug.LogError("not find alert " + path);
            return null;
        }
        try { return EngineObject.Instantiate(template, AlertCanvas.transform); }
        catch (Exception e)
        {
            Debug.LogError("Alert could not be built, path:" + path + " " + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }
}

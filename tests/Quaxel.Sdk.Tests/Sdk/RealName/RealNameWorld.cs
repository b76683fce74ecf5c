using System;
using System.Collections.Generic;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// A screen with the dialog layer, the real-name check of the backend on 127.0.0.1, stored settings that
/// record every write, and an initialised test platform as the implementation; the real-name dialog is open.
/// </summary>
sealed class RealNameWorld : IDisposable
{
    readonly UiWorld _ui;

    public RealNameWorld(bool open = true)
    {
        _ui = new UiWorld();
        PlayerPrefs.UseStore(Prefs);
        Server = new LocalHttpServer();
        Backend = new RealNameBackend(Server);
        FrameworkConfig.BaseUrl = Server.BaseUrl;
        Platform = TestPlatform.Install();
        Platform.Init();
        if (!open) return;
        QXSDKManager.ShowRealName(() => Accepted++);
        Step(0.5f);
    }

    public LocalHttpServer Server { get; }
    public RealNameBackend Backend { get; }
    public TestPlatform Platform { get; }
    public RecordingPrefsStore Prefs { get; } = new();
    public LogCapture Log => _ui.Log;
    public int Accepted { get; private set; }

    public static RealNamePanel? Panel => EngineObject.FindObjectOfType<RealNamePanel>();

    public static bool Verified => StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_isVerified) == 1;

    public static bool LoadingShows => EngineObject.FindObjectOfType<AlertLoading>() is { } panel && panel.gameObject.activeInHierarchy;

    /// <summary>Texts of the toasts on screen.</summary>
    public static List<string> Toasts
    {
        get
        {
            var texts = new List<string>();
            foreach (var toast in EngineObject.FindObjectsOfType<Alert>())
                texts.Add(toast.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.text);
            return texts;
        }
    }

    /// <summary>Fills both fields as the player would have typed them and presses confirm.</summary>
    public void Confirm(string name, string id)
    {
        var panel = Panel ?? throw new InvalidOperationException("The real-name dialog is not open.");
        panel.transform.Find("NameInput")!.GetComponent<InputField>()!.text = name;
        panel.transform.Find("IDCardInput")!.GetComponent<InputField>()!.text = id;
        panel.transform.Find("ConfirmBtn")!.GetComponent<Button>()!.Press();
    }

    /// <summary>Steps until the check's answer has been handled, then lets the dialog's close animation run.</summary>
    public void UntilAnswered(int checks = 1)
    {
        StepUntil(() => Backend.Checks.Count >= checks);
        StepUntil(() => WebRequestPump.PendingCount == 0);
        Step(0.6f);
    }

    public void Step(float seconds) => _ui.Step(seconds);

    public void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > 20) throw new TimeoutException("The check did not reach the expected state.");
            _ui.StepFrame();
            System.Threading.Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        _ui.Dispose();
    }
}

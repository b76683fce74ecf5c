using System;
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// A screen with the dialog layer, the data CDN on 127.0.0.1 serving the privacy documents, and a test
/// platform installed as the implementation. The settings the tests change are put back afterwards.
/// </summary>
sealed class PrivacyWorld : IDisposable
{
    readonly UiWorld _ui;
    readonly string _custom = SDKConfig.CustomPrivacy;
    readonly string _company = SDKConfig.CompanyName;
    readonly string _consentPath = SDKConfig.PrivacyPanel;

    public PrivacyWorld(int width = 1920, int height = 1080)
    {
        _ui = new UiWorld(width, height);
        FrameworkConfig.ReferenceResolution = new Vector2(width, height);
        Server = new LocalHttpServer();
        Documents = new CdnDocuments(Server);
        FrameworkConfig.DataUrl = Server.BaseUrl;
        Platform = TestPlatform.Install();
    }

    public LocalHttpServer Server { get; }
    public CdnDocuments Documents { get; }
    public TestPlatform Platform { get; }
    public LogCapture Log => _ui.Log;

    public static T? Open<T>() where T : Dialog => EngineObject.FindObjectOfType<T>();

    public static bool Stored => StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_isPrivacy) == 1;

    /// <summary>Presses a button of the open dialog of type <typeparamref name="T"/> and lets its close animation run.</summary>
    public void Press<T>(string button) where T : Dialog
    {
        var dialog = Open<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " is open.");
        dialog.transform.Find(button)!.GetComponent<Button>()!.Press();
        Step(0.6f);
    }

    public void Step(float seconds) => _ui.Step(seconds);

    public void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > 20) throw new TimeoutException("The dialog did not reach the expected state.");
            _ui.StepFrame();
            System.Threading.Thread.Sleep(1);
        }
    }

    public void StepUntilIdle() => StepUntil(() => WebRequestPump.PendingCount == 0);

    public void Dispose()
    {
        SDKConfig.CustomPrivacy = _custom;
        SDKConfig.CompanyName = _company;
        SDKConfig.PrivacyPanel = _consentPath;
        Server.Dispose();
        _ui.Dispose();
    }
}

using System;
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

/// <summary>
/// A fresh world with a screen of the given size, the engine log captured, the test dialogs registered, and
/// the framework settings the tests change put back afterwards.
/// </summary>
sealed class UiWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly LogScope _log = new();
    readonly Vector2 _reference = FrameworkConfig.ReferenceResolution;
    readonly string _alertPath = FrameworkConfig.FMAlertOKPath;
    readonly string _loadingPath = FrameworkConfig.FMLoadingPanelPath;
    readonly int _screenWidth = Screen.width;
    readonly int _screenHeight = Screen.height;

    public UiWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        Runtime.Create(7);
        Screen.SetSize(screenWidth, screenHeight);
        TestDialogs.Register();
    }

    public LogCapture Log => _log.Capture;

    public Runtime Runtime => Runtime.Current;

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds) => Runtime.Current.StepSeconds(seconds, Frame);

    public void StepFrame() => Runtime.Current.Step(Frame);

    public void Dispose()
    {
        FrameworkConfig.ReferenceResolution = _reference;
        FrameworkConfig.FMAlertOKPath = _alertPath;
        FrameworkConfig.FMLoadingPanelPath = _loadingPath;
        Screen.SetSize(_screenWidth, _screenHeight);
        _log.Dispose();
    }
}

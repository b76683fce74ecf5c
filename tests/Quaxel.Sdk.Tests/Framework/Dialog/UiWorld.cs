using System;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

/// <summary>
/// The shared test world plus a screen of the given size and the test dialogs; the interface settings the
/// tests change are put back afterwards.
/// </summary>
sealed class UiWorld : IDisposable
{
    public const float Frame = SdkWorld.Frame;

    readonly SdkWorld _world = new();
    readonly Vector2 _reference = FrameworkConfig.ReferenceResolution;
    readonly string _alertPath = FrameworkConfig.FMAlertOKPath;
    readonly string _loadingPath = FrameworkConfig.FMLoadingPanelPath;
    readonly int _screenWidth = Screen.width;
    readonly int _screenHeight = Screen.height;

    public UiWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        Screen.SetSize(screenWidth, screenHeight);
        TestDialogs.Register();
    }

    public LogCapture Log => _world.Log;

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds) => Runtime.Current.StepSeconds(seconds, Frame);

    public void StepFrame() => _world.Step();

    public void Dispose()
    {
        FrameworkConfig.ReferenceResolution = _reference;
        FrameworkConfig.FMAlertOKPath = _alertPath;
        FrameworkConfig.FMLoadingPanelPath = _loadingPath;
        Screen.SetSize(_screenWidth, _screenHeight);
        _world.Dispose();
    }
}

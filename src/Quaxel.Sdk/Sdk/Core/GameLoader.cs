using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The framework's driver: on an object that survives scene loads, it raises the framework's hooks every frame,
/// every physics step, after every frame, when the window loses or regains focus (or is minimised and
/// restored) and when the application quits. The framework is initialised once per world, by the first driver.
/// </summary>
public sealed class GameLoader : Behaviour
{
    public const string ObjectName = "GameLoader";

    static Runtime? _initialisedWorld;

    static bool _isInit => _initialisedWorld == Runtime.Current;

    protected override void Awake()
    {
        if (!_isInit)
        {
            GI.Init();
            _initialisedWorld = Runtime.Current;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update() => FrameworkEvent.RaiseFrame();

    protected override void FixedUpdate() => FrameworkEvent.RaisePhysicsStep();

    protected override void LateUpdate() => FrameworkEvent.RaiseLateFrame();

    // The engine reports focus loss and minimising as a pause, and their end as a resume.
    protected override void OnApplicationPause(bool paused) => FrameworkEvent.RaiseAppPause(paused);

    protected override void OnApplicationQuit() => FrameworkEvent.RaiseAppQuit();
}

using System;
using System.IO;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Sdk;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Archive;

/// <summary>
/// A world with the cloud-save backend on 127.0.0.1, a platform that has the cloud save on and a login
/// record, and the manager initialised. Frames raise the framework's per-frame hook as the SDK's driver does.
/// With <c>settingsFile</c> the stored settings live in a file, and <see cref="Restart"/> starts a new process on it.
/// </summary>
sealed class ArchiveWorld : IDisposable
{
    readonly SdkWorld _world = new();
    readonly int _channel = SDKConfig.ArchivesChannel;
    readonly int _maxTime = SDKConfig.ArchivesMaxTime;
    readonly bool _development = Application.isDevelopment;
    IPrefsStore? _settingsFile;

    public ArchiveWorld(int channel = 2, bool init = true, bool settingsFile = false)
    {
        if (settingsFile) _settingsFile = PlayerPrefs.OpenFile(SettingsPath);
        Server = new LocalHttpServer();
        Backend = new CloudSaveBackend(Server);
        FrameworkConfig.BaseUrl = Server.BaseUrl;
        SDKConfig.ArchivesChannel = channel;
        // A player's build: the development flush key stays out of the way.
        Application.isDevelopment = false;
        Platform = InstallPlatform();
        if (init) Archives.Init();
    }

    public LocalHttpServer Server { get; }
    public CloudSaveBackend Backend { get; }
    public TestPlatform Platform { get; private set; }
    public LogCapture Log => _world.Log;

    public static ArchivesManager Archives => ArchivesManager.Instance;

    string SettingsPath => Path.Combine(_world.DataPath, "settings.db");

    /// <summary>
    /// A new process on the same device: the settings file closed and opened again, a fresh world with the
    /// platform and its login back, and a manager that knows only what the settings hold. Nothing of the old
    /// world runs on, so an upload still on its way is never answered.
    /// </summary>
    public void Restart()
    {
        var file = _settingsFile ?? throw new InvalidOperationException("A restart needs the settings in a file.");
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        file.Dispose();
        Runtime.Create(2);
        _settingsFile = PlayerPrefs.OpenFile(SettingsPath);
        Platform = InstallPlatform();
        Archives.Init();
    }

    static TestPlatform InstallPlatform()
    {
        var platform = TestPlatform.Install();
        platform.Archive = true;
        platform.SetLoginData(TestPlatform.Login());
        return platform;
    }

    /// <summary>Frames of 1/60 s with the per-frame hook raised, as the SDK's driver raises it.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _world.Step();
            FrameworkEvent.RaiseFrame();
        }
    }

    public void StepUntil(Func<bool> done) => _world.StepUntil(done);

    public void StepUntilIdle() => _world.StepUntilIdle();

    /// <summary>Steps until the backend has received <paramref name="count"/> uploads and every answer is in.</summary>
    public void UntilUploads(int count)
    {
        _world.StepUntil(() => Backend.Uploads.Count >= count);
        _world.StepUntilIdle();
    }

    public void Dispose()
    {
        SDKConfig.ArchivesChannel = _channel;
        SDKConfig.ArchivesMaxTime = _maxTime;
        Application.isDevelopment = _development;
        Server.Dispose();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        _settingsFile?.Dispose();
        _world.Dispose();
    }
}

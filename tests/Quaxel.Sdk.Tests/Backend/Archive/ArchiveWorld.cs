using System;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Sdk;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Backend.Archive;

/// <summary>
/// A world with the cloud-save backend on 127.0.0.1, a platform that has the cloud save on and a login
/// record, and the manager initialised. Frames raise the framework's per-frame hook as the SDK's driver does.
/// </summary>
sealed class ArchiveWorld : IDisposable
{
    readonly SdkWorld _world = new();
    readonly int _channel = SDKConfig.ArchivesChannel;
    readonly int _maxTime = SDKConfig.ArchivesMaxTime;
    readonly bool _development = Application.isDevelopment;

    public ArchiveWorld(int channel = 2, bool init = true)
    {
        Server = new LocalHttpServer();
        Backend = new CloudSaveBackend(Server);
        FrameworkConfig.BaseUrl = Server.BaseUrl;
        SDKConfig.ArchivesChannel = channel;
        // A player's build: the development flush key stays out of the way.
        Application.isDevelopment = false;
        Platform = TestPlatform.Install();
        Platform.Archive = true;
        Platform.SetLoginData(TestPlatform.Login());
        if (init) Archives.Init();
    }

    public LocalHttpServer Server { get; }
    public CloudSaveBackend Backend { get; }
    public TestPlatform Platform { get; }
    public LogCapture Log => _world.Log;

    public static ArchivesManager Archives => ArchivesManager.Instance;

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
        _world.Dispose();
    }
}

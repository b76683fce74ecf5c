using System;
using System.Collections.Generic;
using System.IO;
using Quaxel.Sdk;
using SnakeArena.Desktop.Host;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Scenes;
using FrameworkConfig = Quaxel.Framework.FrameworkConfig;

namespace SnakeArena.Desktop.Hosting;

/// <summary>
/// The part of start-up both hosts share: application facts, the player's data folder and stored settings,
/// the scene catalogue, the world and its first scene.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string ProductName = "Snake Arena";
    public const string CompanyName = "quaxel";

    /// <summary>The player's data folder under the user's local application data: existing players' settings are there.</summary>
    public const string DataFolderName = "SnakeArena";

    readonly IPrefsStore? _prefs;
    readonly DataFolderLock? _folderLock;

    GameSession(Runtime runtime, string scene, IPrefsStore? prefs, DataFolderLock? folderLock)
    {
        this.runtime = runtime;
        this.scene = scene;
        _prefs = prefs;
        _folderLock = folderLock;
    }

    public Runtime runtime { get; }

    /// <summary>The game pad rumble the host drives; the window stops it when its time is up.</summary>
    public GamePadRumble? rumble { get; private init; }

    /// <summary>The headless summary's line: which SDK implementation ran (or is selected, before the SDK starts).</summary>
    internal static string DescribeSdk()
    {
        var sdk = QXSDKManager.GetSDK();
        if (sdk != null) return sdk.GetType().Name + (sdk is QXAndroid ? " (desktop host)" : " (development)");
        return (SDKConfig.AddEditorComponent ? nameof(QXEditor) : nameof(QXAndroid)) + " selected, not started";
    }

    /// <summary>The scene the session started in.</summary>
    public string scene { get; }

    /// <summary>
    /// Another running copy of the game uses the data folder: this session only shows why and touches nothing of
    /// the profile. <see cref="profileInUseMessage"/> says it in the player's language.
    /// </summary>
    public bool profileInUse => scene == ProfileInUseScene.Name;

    public string profileInUseMessage => ProfileInUseScene.Message;

    /// <summary>Sets the application up as <paramref name="commandLine"/> says; null (with the reason) when the scene is unknown.</summary>
    public static GameSession? Start(CommandLine commandLine, out string? error)
    {
        string? scene = Prepare(commandLine, out error);
        return scene == null ? null : Open(commandLine, scene);
    }

    /// <summary>
    /// The quick first half of <see cref="Start"/>: the application facts, the scene catalogue and the scene to
    /// start in; null (with the reason) when the scene is unknown. Nothing of the player's data is touched yet.
    /// </summary>
    public static string? Prepare(CommandLine commandLine, out string? error)
    {
        // The service addresses go in before any SDK service reads them (the menu starts the SDK).
        FrameworkConfig.ApplyCommandLine(commandLine.BackendUrl?.AbsoluteUri, commandLine.CdnUrl?.AbsoluteUri);
        Quaxel.Sdk.SignalBIConfig.ApplyCommandLine(commandLine.BiUrl?.AbsoluteUri);
        Quaxel.Sdk.QXEditorConfig.IsArchive = commandLine.CloudSave;
        Application.productName = ProductName;
        Application.companyName = CompanyName;
        Application.dataFolderName = DataFolderName;
        Application.isDevelopment = commandLine.Development;
        // A development run simulates the host with the SDK's alerts; every other run talks to the desktop host.
        SDKConfig.AddEditorComponent = commandLine.Development;
        SceneCatalog.RegisterAll(commandLine.Development);
        return PickScene(commandLine.Scene, SceneCatalog.Registered, out error);
    }

    /// <summary>
    /// The rest of <see cref="Start"/>, after <see cref="Prepare"/> chose <paramref name="scene"/>: the data
    /// folder's lock, the profile, the host, the world, its language and its first scene. The window runs it on
    /// a worker thread while it opens; until it returns nothing else may touch the engine.
    /// </summary>
    public static GameSession Open(CommandLine commandLine, string scene)
    {
        if (ClaimData(commandLine.DataDir, out DataFolderLock? folderLock) == DataFolderClaim.InUse) return InUse(commandLine);
        IPrefsStore? prefs = OpenData();
        // The match reads its mode from the profile when it is created, as it does after the menu's choice.
        if (commandLine.Mode is int mode) PlayerPrefs.SetInt(ProfileKeys.GameModeID, mode);
        var rumble = new GamePadRumble();
        if (commandLine.Development) AndroidUtil.ResetHost();
        else DesktopHost.Install(commandLine.Ads, Application.persistentDataPath, rumble);
        HeadlessReport.Set("sdk", DescribeSdk);
        var runtime = Runtime.Create(commandLine.Seed);
        GameLanguage.Start(commandLine.Language);
        // The host is up before the game, as on a phone: its login is under way while the boot scene runs.
        if (!commandLine.Development) _ = AndroidUtil.Instance;
        runtime.LoadSceneNow(scene);
        if (commandLine.CustomAd is { } customAd) CustomAdKey.Create(customAd);
        PlayPresses(commandLine.Presses);
        if (scene != SceneNames.Menu && runtime.sceneLoadPending) OpenOnceBooted(scene);
        return new GameSession(runtime, scene, prefs, folderLock) { rumble = rumble };
    }

    /// <summary>
    /// A scene asked for on the command line whose boot guard sent the run to the boot scene: the boot goes on
    /// to the menu as it always does, and the asked scene opens from there, as if the player had gone to it.
    /// </summary>
    static void OpenOnceBooted(string asked)
    {
        void Opened(Scene loaded, LoadSceneMode mode)
        {
            if (loaded.name != SceneNames.Menu) return;
            SceneManager.sceneLoaded -= Opened;
            SceneManager.LoadScene(asked);
        }
        SceneManager.sceneLoaded += Opened;
    }

    /// <summary>The keys the command line presses, on the clock of the run that starts now.</summary>
    static void PlayPresses(IReadOnlyList<KeyPress> presses)
    {
        if (presses.Count == 0) return;
        var script = new ScriptedInput();
        foreach (var press in presses) script.KeyPress(press.At, press.Key, PressHold);
        script.Play();
    }

    /// <summary>A scripted key is held for a few frames, as a finger would.</summary>
    const float PressHold = 0.05f;

    /// <summary>The session of a copy that found its data folder taken: the notice scene on settings that go nowhere.</summary>
    static GameSession InUse(CommandLine commandLine)
    {
        Debug.LogWarning("The data folder " + Application.persistentDataPath + " is in use by another running copy of the game; this copy does not open it.");
        PlayerPrefs.UseStore(new MemoryPrefsStore(canSave: false));
        var runtime = Runtime.Create(commandLine.Seed);
        GameLanguage.Start(commandLine.Language);
        SceneManager.Register(ProfileInUseScene.Name, ProfileInUseScene.Build);
        runtime.LoadSceneNow(ProfileInUseScene.Name);
        return new GameSession(runtime, ProfileInUseScene.Name, null, null);
    }

    /// <summary>The asked-for scene, else the catalogue's first scene, else the first one registered.</summary>
    internal static string? PickScene(string? asked, IReadOnlyList<string> registered, out string? error)
    {
        error = null;
        if (asked != null)
        {
            if (SceneManager.IsRegistered(asked)) return asked;
            error = $"unknown scene '{asked}' (known: {string.Join(", ", registered)})";
            return null;
        }
        if (SceneManager.IsRegistered(SceneCatalog.FirstScene)) return SceneCatalog.FirstScene;
        if (registered.Count > 0) return registered[0];
        error = "no scene is registered (the development scenes need --dev)";
        return null;
    }

    /// <summary>
    /// Creates the data folder and takes its lock: one running copy per folder, so no copy overwrites what another
    /// saved. Where no lock can be taken at all the profile opens as it can (read-only in a read-only folder).
    /// </summary>
    static DataFolderClaim ClaimData(string? dataDir, out DataFolderLock? folderLock)
    {
        folderLock = null;
        if (dataDir != null) Application.persistentDataPath = Path.GetFullPath(dataDir);
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The settings store reports its own fallback to memory; the folder problem is worth one line too.
            Debug.LogWarning("The data folder " + Application.persistentDataPath + " cannot be created: " + e.Message);
        }
        var claim = DataFolderLock.TryTake(Application.persistentDataPath, out folderLock);
        if (claim == DataFolderClaim.Unavailable)
            Debug.LogWarning("The data folder " + Application.persistentDataPath + " cannot be locked; it is used without a lock.");
        return claim;
    }

    static IPrefsStore OpenData() => PlayerPrefs.OpenFile(Path.Combine(Application.persistentDataPath, "prefs.db"));

    public void Dispose()
    {
        runtime.Quit();
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        _prefs?.Dispose();
        // Released last, once nothing writes to the folder any more.
        _folderLock?.Dispose();
    }
}

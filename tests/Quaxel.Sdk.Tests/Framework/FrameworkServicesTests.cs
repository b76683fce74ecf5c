/*
 * Checks small framework services against a fresh SdkWorld: the server addresses taken from the
 * command line, the framework camera made on demand, and the scene wrapper. Scenes are registered
 * with an empty builder, and a load is followed by one world step before its outcome is read.
 */
using System;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class FrameworkServicesTests : IDisposable
{
    readonly SdkWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A null argument keeps the default and still counts as accepted. Surrounding spaces are
    /// trimmed and a missing final slash is added. In the last row neither value is an http
    /// address, so both defaults stay and the result is false.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, FrameworkConfig.DefaultBaseUrl, FrameworkConfig.DefaultDataUrl)]
    [InlineData("http://backend.test:9000", "", true, "http://backend.test:9000/", FrameworkConfig.DefaultDataUrl)]
    [InlineData(" https://api.test/v2/ ", "http://127.0.0.1:8787/static", true, "https://api.test/v2/", "http://127.0.0.1:8787/static/")]
    [InlineData("not a url", "ftp://files.test/", false, FrameworkConfig.DefaultBaseUrl, FrameworkConfig.DefaultDataUrl)]
    public void The_command_line_overrides_the_server_addresses_and_refuses_what_is_not_http(
        string? backend, string? cdn, bool accepted, string baseUrl, string dataUrl)
    {
        // The addresses are static and would carry over from an earlier row, while some rows
        // expect the defaults to be left in place.
        FrameworkConfig.BaseUrl = FrameworkConfig.DefaultBaseUrl;
        FrameworkConfig.DataUrl = FrameworkConfig.DefaultDataUrl;

        Assert.Equal(accepted, FrameworkConfig.ApplyCommandLine(backend, cdn));

        Assert.Equal((baseUrl, dataUrl), (FrameworkConfig.BaseUrl, FrameworkConfig.DataUrl));
    }

    [Fact]
    public void The_framework_camera_exists_only_once_asked_for_and_outlives_scene_loads()
    {
        SnakeArena.Engine.SceneManager.Register("Empty", () => { });
        Assert.Null(GameObject.Find("FMCamera"));

        var camera = GI.Camera.FMCamera;
        SnakeArena.Engine.SceneManager.LoadScene("Empty");
        _world.Step();

        Assert.True(EngineObject.Exists(camera));
        Assert.Equal(("FMCamera", 5.4f, CameraManager.UILayer), (camera.gameObject.name, camera.orthographicSize, camera.gameObject.layer));
        Assert.Equal(new System.Numerics.Vector3(0f, 1f, -10f), camera.transform.position);
        // Asking again after the scene load must give the same camera, not build a second one.
        Assert.Same(camera, GI.Camera.FMCamera);
    }

    [Fact]
    public void The_scene_wrapper_loads_by_name_and_reports_the_active_scene()
    {
        SnakeArena.Engine.SceneManager.Register("Menu", () => { });

        GI.SceneManager.LoadScene("Menu");
        _world.Step();

        Assert.Equal("Menu", GI.SceneManager.GetCurSceneName());
    }
}

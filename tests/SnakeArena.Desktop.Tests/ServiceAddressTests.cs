/*
 * Checks that the addresses given as arguments reach the SDK, from outside and from inside. The
 * first test runs the game as a separate process against local servers and looks at the requests
 * they received. The second starts a session in the test process and reads the configuration it
 * leaves in static members.
 */
using System;
using System.Linq;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Desktop.Hosting;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

/// <summary>The service addresses of the command line are the ones the SDK talks to from its first request on.</summary>
public class ServiceAddressTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_start_up_requests_go_to_the_backend_given_on_the_command_line()
    {
        using var backend = new DevBackend();
        using var cdn = new LocalHttpServer();
        var run = GameProcess.RunGame(new[]
        {
            "--headless", "--seconds", "3", "--seed", "7", "--data-dir", _data.Path,
            "--backend-url", backend.BaseUrl, "--cdn-url", cdn.BaseUrl, "--bi-url", backend.BaseUrl,
        }, Limit);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // The servers run in the test process, so their record of requests can still be read after
        // the game has exited.
        Assert.NotEmpty(backend.RequestsTo(DevBackend.LoginPath));
        Assert.NotEmpty(backend.RequestsTo(DevBackend.TimePath));
        Assert.DoesNotContain("127.0.0.1:8787", run.Output + run.Errors);
    }

    [Fact]
    public void Both_addresses_are_in_place_when_the_session_starts()
    {
        // Static values outlive the session, so finally puts them back even when an assertion
        // throws; otherwise later tests would inherit them.
        string baseBefore = FrameworkConfig.BaseUrl, dataBefore = FrameworkConfig.DataUrl, folderBefore = SnakeArena.Engine.Application.persistentDataPath;
        try
        {
            var line = CommandLine.Parse(new[] { "--headless", "--data-dir", _data.Path,
                "--backend-url", "http://127.0.0.1:9001/api", "--cdn-url", "http://127.0.0.1:9002/files/" }, out _)!;
            using (GameSession.Start(line, out string? error) ?? throw new InvalidOperationException(error))
            {
                // The argument ended in /api, so a slash was added; the CDN argument already ended
                // in one, and below it is not doubled.
                Assert.Equal("http://127.0.0.1:9001/api/", FrameworkConfig.BaseUrl);
                Assert.StartsWith("http://127.0.0.1:9002/files/comm/company/", PrivacyDetailPPanel.PolicyUrl());
            }
        }
        finally
        {
            FrameworkConfig.BaseUrl = baseBefore;
            FrameworkConfig.DataUrl = dataBefore;
            SnakeArena.Engine.Application.persistentDataPath = folderBefore;
        }
    }
}

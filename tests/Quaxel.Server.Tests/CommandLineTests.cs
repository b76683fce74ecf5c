/*
 * Starts the server as a child process with arguments that must make it stop by itself, then
 * checks its exit code and printed text. Run does the launching for both tests: bad options must
 * give 2 and the usage, an unreachable store 1 and a message without the password.
 */
using System.Diagnostics;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

/// <summary>How the server process starts, or refuses to.</summary>
public sealed class CommandLineTests
{
    static (int ExitCode, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ServerProcess.ServerDll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Each read lasts until the process closes that stream, so the text holds all of standard
        // output followed by standard error.
        string output = process.StandardOutput.ReadToEndAsync().Result + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the server did not exit");
        return (process.ExitCode, output);
    }

    [Theory]
    [InlineData("--port", "8787")]
    [InlineData("--store")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var (code, output) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: Quaxel.Server", output);
    }

    /// <summary>
    /// Timeout=3 in the connection string limits how long the attempt to connect may take, well
    /// within the minute Run waits.
    /// </summary>
    [Fact]
    public void An_unreachable_postgres_store_ends_the_start_with_1_and_never_shows_the_password()
    {
        using var data = new TempFolder();
        // Port 9 (discard) on loopback: nothing listens there.
        var (code, output) = Run("--urls", "http://127.0.0.1:0", "--data-dir", data.Path,
            "--store", "Host=127.0.0.1;Port=9;Database=quaxel;Username=quaxel;Password=s3cret-Pw;Timeout=3");
        Assert.Equal(1, code);
        Assert.Contains("PostgreSQL 127.0.0.1:9/quaxel", output);
        Assert.DoesNotContain("s3cret-Pw", output);
        Assert.DoesNotContain("   at ", output);
    }
}

using System;
using System.Threading.Tasks;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

/// <summary>Graphics facts read on another thread while the host is still making its device.</summary>
public sealed class SystemInfoGraphicsTests : IDisposable
{
    // A bound for a read that should go on once released, not a measure of speed.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public void Dispose()
    {
        SystemInfo.GraphicsNotComing();
        SystemInfo.SetGraphics("", "", "", 0);
    }

    [Fact]
    public async Task A_fact_read_while_the_device_is_coming_is_the_devices_once_told()
    {
        SystemInfo.SetGraphics("", "", "", 0);
        SystemInfo.ExpectGraphics();
        var read = Task.Run(() => (SystemInfo.graphicsDeviceName, SystemInfo.graphicsDeviceType, SystemInfo.graphicsMemorySize));

        // The reader cannot have gone on with the "" of no device: nothing has released it yet.
        await Task.Delay(100);
        Assert.False(read.IsCompleted);
        SystemInfo.SetGraphics("Test GPU", "OpenGL", "4.6", 512);

        Assert.Equal(("Test GPU", "OpenGL", 512), await read.WaitAsync(Patience));
    }

    [Fact]
    public async Task A_device_that_will_not_come_releases_the_readers_with_no_device()
    {
        SystemInfo.SetGraphics("", "", "", 0);
        SystemInfo.ExpectGraphics();
        var read = Task.Run(() => SystemInfo.graphicsDeviceVersion);

        SystemInfo.GraphicsNotComing();

        Assert.Equal("", await read.WaitAsync(Patience));
        // Released for good: a later read does not wait.
        Assert.Equal(0, SystemInfo.graphicsMemorySize);
    }
}

using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// The yardstick of the start-up benchmark: a MonoGame window of the game's size that draws one cleared frame,
/// says so on the console and closes. Run as a process of its own (<c>--bare-window</c>), as the game is.
/// </summary>
internal sealed class BareWindow : Game
{
    public const string Argument = "--bare-window";
    public const string FirstFrameLine = "bare window: first frame";

    bool _drawn;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        Window.Title = "bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn) return;
        _drawn = true;
        Console.Out.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        Exit();
    }

    public static int Open()
    {
        using var window = new BareWindow();
        window.Run();
        return 0;
    }
}

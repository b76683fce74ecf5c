using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Input;

/// <summary>
/// Feeds mouse motion, buttons and wheel to the engine from SDL's event watch, which sees every event as it
/// is queued. Polling the mouse once a frame would miss a click that goes down and up between two frames.
/// The watch runs on the main thread, inside the window's event pump.
/// </summary>
internal static unsafe class PointerWatch
{
    const uint MouseMotion = 0x400;
    const uint MouseButtonDown = 0x401;
    const uint MouseButtonUp = 0x402;
    const uint MouseWheel = 0x403;
    const uint WheelFlipped = 1;

    static InputFeed? _feed;

    /// <summary>Starts watching; false (after one log line) when the SDL library cannot be reached.</summary>
    public static bool TryInstall(InputFeed feed)
    {
        _feed = feed;
        try
        {
            SdlNative.SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _feed = null;
            Debug.LogWarning("Mouse events are polled once a frame (" + e.Message + "); very quick clicks may be missed.");
            return false;
        }
    }

    public static void Remove()
    {
        if (_feed == null) return;
        SdlNative.SDL_DelEventWatch(&OnEvent, IntPtr.Zero);
        _feed = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // An exception must not unwind into SDL's C code.
        try
        {
            if (_feed != null) Handle(_feed, (byte*)sdlEvent);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        return 1;
    }

    // Offsets are those of SDL2's SDL_MouseMotionEvent, SDL_MouseButtonEvent and SDL_MouseWheelEvent.
    static void Handle(InputFeed feed, byte* e)
    {
        uint type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                feed.MouseMove(*(int*)(e + 20), FlipY(*(int*)(e + 24)));
                break;
            case MouseButtonDown:
            case MouseButtonUp:
                feed.MouseMove(*(int*)(e + 20), FlipY(*(int*)(e + 24)));
                int button = EngineButton(e[16]);
                if (button >= 0) feed.MouseButton(button, type == MouseButtonDown);
                break;
            case MouseWheel:
                float sign = *(uint*)(e + 24) == WheelFlipped ? -1f : 1f;
                feed.Scroll(*(int*)(e + 20) * sign, *(int*)(e + 16) * sign);
                break;
        }
    }

    /// <summary>SDL numbers buttons 1 left, 2 middle, 3 right; the engine 0 left, 1 right, 2 middle.</summary>
    static int EngineButton(byte sdlButton) => sdlButton switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };

    // SDL counts rows from the top of the window, the engine from the bottom.
    static float FlipY(int y) => Screen.height - y;
}

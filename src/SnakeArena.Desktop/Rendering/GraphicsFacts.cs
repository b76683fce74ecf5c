using System;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Rendering;

/// <summary>
/// Tells the engine which graphics device draws the window: the OpenGL renderer and version strings, and the
/// dedicated memory where the driver reports it. The GL entry points come from the windowing library MonoGame
/// has already loaded; a machine where they cannot be had gets the adapter's description and "" for the rest.
/// </summary>
internal static class GraphicsFacts
{
    const string Interface = "OpenGL";
    const uint GlRenderer = 0x1F01;
    const uint GlVersion = 0x1F02;

    /// <summary>Dedicated video memory in KB (NVIDIA drivers only).</summary>
    const uint GlDedicatedMemoryNvx = 0x9047;

    static readonly string[] WindowingLibraries = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    delegate IntPtr GetString(uint name);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    delegate void GetIntegerv(uint name, out int value);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    delegate uint GetError();

    /// <summary>Call with the window's GL context current (from LoadContent on).</summary>
    public static void Fill(GraphicsDevice device)
    {
        try
        {
            if (TryReadGl(out string renderer, out string version, out int memoryMb))
            {
                SystemInfo.SetGraphics(renderer, Interface, version, memoryMb);
                return;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException or BadImageFormatException)
        {
            Debug.LogWarning("The graphics device's name could not be read: " + e.Message);
        }
        SystemInfo.SetGraphics(device.Adapter.Description, Interface, "", 0);
    }

    static bool TryReadGl(out string renderer, out string version, out int memoryMb)
    {
        renderer = version = "";
        memoryMb = 0;
        IntPtr library = IntPtr.Zero;
        foreach (string name in WindowingLibraries)
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library)) break;
        if (library == IntPtr.Zero || !NativeLibrary.TryGetExport(library, "SDL_GL_GetProcAddress", out IntPtr lookupAddress)) return false;
        var lookup = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(lookupAddress);
        IntPtr getString = lookup("glGetString");
        if (getString == IntPtr.Zero) return false;
        var read = Marshal.GetDelegateForFunctionPointer<GetString>(getString);
        renderer = Marshal.PtrToStringUTF8(read(GlRenderer)) ?? "";
        version = Marshal.PtrToStringUTF8(read(GlVersion)) ?? "";
        memoryMb = DedicatedMemoryMb(lookup);
        return renderer.Length > 0;
    }

    /// <summary>The driver's dedicated memory, or 0 when it does not say; the error flag a refused query sets is cleared.</summary>
    static int DedicatedMemoryMb(GetProcAddress lookup)
    {
        IntPtr integer = lookup("glGetIntegerv"), error = lookup("glGetError");
        if (integer == IntPtr.Zero || error == IntPtr.Zero) return 0;
        var getError = Marshal.GetDelegateForFunctionPointer<GetError>(error);
        for (int i = 0; i < 16 && getError() != 0; i++) { }
        Marshal.GetDelegateForFunctionPointer<GetIntegerv>(integer)(GlDedicatedMemoryNvx, out int kilobytes);
        bool refused = getError() != 0;
        return refused || kilobytes <= 0 ? 0 : kilobytes / 1024;
    }
}

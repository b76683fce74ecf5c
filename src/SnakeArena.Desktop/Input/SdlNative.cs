using System;
using System.Reflection;
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Input;

/// <summary>
/// The few SDL2 calls MonoGame does not wrap: the clipboard, an event watch and OpenGL entry points. They bind
/// to the SDL library MonoGame has already loaded (the loader matches it by its shared-object name), so both
/// see the same window.
/// </summary>
internal static unsafe partial class SdlNative
{
    const string Library = "SDL2";

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out IntPtr handle) ? handle : IntPtr.Zero;
    }

    [LibraryImport(Library)]
    public static partial IntPtr SDL_GetClipboardText();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SDL_SetClipboardText(string text);

    [LibraryImport(Library)]
    public static partial void SDL_free(IntPtr memory);

    [LibraryImport(Library)]
    public static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(Library)]
    public static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    /// <summary>An OpenGL entry point of the current context (zero when there is none).</summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr SDL_GL_GetProcAddress(string proc);

    /// <summary>The system clipboard as the engine's text fields use it.</summary>
    public sealed class SystemClipboard : SnakeArena.Engine.IClipboard
    {
        public string GetText() => ClipboardText();

        public void SetText(string text) => SDL_SetClipboardText(text);
    }

    /// <summary>The clipboard's text, or an empty string when it holds none.</summary>
    public static string ClipboardText()
    {
        IntPtr text = SDL_GetClipboardText();
        if (text == IntPtr.Zero) return "";
        try
        {
            return Marshal.PtrToStringUTF8(text) ?? "";
        }
        finally
        {
            SDL_free(text);
        }
    }
}

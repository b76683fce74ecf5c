using System;
using System.Runtime.InteropServices;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// Sends a window the "delete window" message of the X window protocol, which is what a window manager sends
/// when its close button is pressed. The virtual screens of the tests have no window manager, so the test
/// sends it itself.
/// </summary>
internal static class WindowClose
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct ClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(16)] public int sendEvent;
        [FieldOffset(24)] public IntPtr display;
        [FieldOffset(32)] public IntPtr window;
        [FieldOffset(40)] public IntPtr messageType;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public IntPtr data0;
        [FieldOffset(64)] public IntPtr data1;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, ref ClientMessageEvent e);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);

    public static void Request(string displayName, long window)
    {
        IntPtr display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open display " + displayName);
        try
        {
            var message = new ClientMessageEvent
            {
                type = ClientMessage,
                sendEvent = 1,
                display = display,
                window = (IntPtr)window,
                messageType = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
                data1 = IntPtr.Zero,
            };
            XSendEvent(display, (IntPtr)window, false, IntPtr.Zero, ref message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}

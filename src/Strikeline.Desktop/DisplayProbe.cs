using System.Runtime.InteropServices;

namespace Strikeline.Desktop;

/// <summary>
/// Checks, before Raylib tries, that an X display is reachable and gives an OpenGL 3.3 context. Raylib's window
/// layer crashes the process when either is missing, so the game asks first and can say what is wrong.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;

    [ThreadStatic]
    private static bool sawXError;

    /// <summary>What keeps the window from opening, in one line, or none when it can open.</summary>
    public static string? FindProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "the window needs an X display; this Wayland session offers none (DISPLAY is not set; start XWayland)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = openDisplay(null);
        if (connection == 0)
        {
            return $"cannot connect to the X display '{display}'";
        }

        try
        {
            return ProbeOpenGl(x11, connection) is { } problem ? $"{problem} on the X display '{display}'" : null;
        }
        finally
        {
            closeDisplay(connection);
        }
    }

    private static string? ProbeOpenGl(nint x11, nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "no OpenGL library (libGL.so.1)";
        }

        var setErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var getProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");

        var configAttributes = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        var configCount = 0;
        var configs = chooseConfig(connection, defaultScreen(connection), configAttributes, &configCount);
        if (configs is null || configCount == 0)
        {
            return "no OpenGL pixel format for a window";
        }

        try
        {
            var name = "glXCreateContextAttribsARB\0"u8;
            nint createAddress;
            fixed (byte* namePointer = name)
            {
                createAddress = getProcAddress(namePointer);
            }

            if (createAddress == 0)
            {
                return "no OpenGL 3.3 (the driver cannot make versioned contexts)";
            }

            // A refused context arrives as an X error, whose default handler would end the process.
            var createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
            var contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            sawXError = false;
            var previousHandler = setErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&NoteXError);
            var context = createContext(connection, configs[0], 0, 1, contextAttributes);
            sync(connection, 0);
            setErrorHandler(previousHandler);
            if (context != 0)
            {
                destroyContext(connection, context);
            }

            return context == 0 || sawXError ? "no OpenGL 3.3" : null;
        }
        finally
        {
            free(configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int NoteXError(nint display, nint errorEvent)
    {
        sawXError = true;
        return 0;
    }
}

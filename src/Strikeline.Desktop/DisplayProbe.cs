using System.Runtime.InteropServices;

namespace Strikeline.Desktop;

/// <summary>What the display offers: a reason the window cannot open, or whether OpenGL runs in software there.</summary>
internal readonly record struct DisplayReport(string? Problem, bool SoftwareRendering);

/// <summary>
/// Checks, before Raylib tries, that an X display is reachable and gives an OpenGL 3.3 context. Raylib's window
/// layer crashes the process when either is missing, so the game asks first and can say what is wrong. It also
/// reads which renderer the context gets, since multisampling is cheap on a graphics card but not in software.
/// Mesa answers both questions without a context of its own; only another driver costs a throwaway context.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const uint GlRenderer = 0x1F01;

    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;
    private const int GlxRendererAcceleratedMesa = 0x8186;
    private const int GlxRendererCoreProfileVersionMesa = 0x818B;

    [ThreadStatic]
    private static bool sawXError;

    private static Task<DisplayReport>? prefetched;

    /// <summary>
    /// Starts the check on a worker thread, so that it runs while the game is built; <see cref="Examine"/> then waits
    /// for its answer. The check opens its own X connection and no window, so nothing else waits on it meanwhile.
    /// </summary>
    public static void Prefetch() => prefetched ??= Task.Run(ExamineNow);

    /// <summary>The display's report: the prefetched one once it is in, else made now.</summary>
    public static DisplayReport Examine() => prefetched is { } started ? started.GetAwaiter().GetResult() : ExamineNow();

    private static DisplayReport ExamineNow()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayReport(
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                    ? "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                    : "the window needs an X display; this Wayland session offers none (DISPLAY is not set; start XWayland)",
                false);
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return new DisplayReport("the X11 client library (libX11.so.6) is not installed", false);
        }

        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = openDisplay(null);
        if (connection == 0)
        {
            return new DisplayReport($"cannot connect to the X display '{display}'", false);
        }

        // The connection stays open for the life of the process: closing it after touching GLX now and then makes
        // the window's own set-up crash inside Mesa a moment later.
        var report = AskMesa(x11, connection) ?? ProbeOpenGl(x11, connection);
        return report.Problem is { } problem ? report with { Problem = $"{problem} on the X display '{display}'" } : report;
    }

    /// <summary>The renderer's own answer, through Mesa's renderer query; none where the driver does not offer it.</summary>
    private static DisplayReport? AskMesa(nint x11, nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }

        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
        var getProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var screen = defaultScreen(connection);
        var extensions = Marshal.PtrToStringUTF8((nint)queryExtensions(connection, screen)) ?? string.Empty;
        if (!extensions.Split(' ').Contains("GLX_MESA_query_renderer"))
        {
            return null;
        }

        nint queryAddress;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8)
        {
            queryAddress = getProcAddress(name);
        }

        if (queryAddress == 0)
        {
            return null;
        }

        var query = (delegate* unmanaged<nint, int, int, int, uint*, int>)queryAddress;
        var version = stackalloc uint[2];
        var accelerated = 0u;
        if (query(connection, screen, 0, GlxRendererCoreProfileVersionMesa, version) == 0
            || query(connection, screen, 0, GlxRendererAcceleratedMesa, &accelerated) == 0)
        {
            return null;
        }

        var hasCore33 = version[0] > 3 || (version[0] == 3 && version[1] >= 3);
        return new DisplayReport(hasCore33 ? null : "no OpenGL 3.3", accelerated == 0);
    }

    private static DisplayReport ProbeOpenGl(nint x11, nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return new DisplayReport("no OpenGL library (libGL.so.1)", false);
        }

        var setErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var getProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged<uint, byte*>)NativeLibrary.GetExport(gl, "glGetString");

        var configAttributes = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        var configCount = 0;
        var configs = chooseConfig(connection, defaultScreen(connection), configAttributes, &configCount);
        if (configs is null || configCount == 0)
        {
            return new DisplayReport("no OpenGL pixel format for a window", false);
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
                return new DisplayReport("no OpenGL 3.3 (the driver cannot make versioned contexts)", false);
            }

            // A refused context arrives as an X error, whose default handler would end the process.
            var createContext = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
            var contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            sawXError = false;
            var previousHandler = setErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&NoteXError);
            var context = createContext(connection, configs[0], 0, 1, contextAttributes);
            sync(connection, 0);
            var refused = context == 0 || sawXError;
            var software = false;
            if (!refused)
            {
                // A 3.3 context may be made current without a drawable, which is enough to ask for its renderer.
                if (makeCurrent(connection, 0, 0, context) != 0)
                {
                    software = IsSoftwareRenderer(getString(GlRenderer));
                    makeCurrent(connection, 0, 0, 0);
                }

                destroyContext(connection, context);
                sync(connection, 0);
            }

            setErrorHandler(previousHandler);
            return new DisplayReport(refused ? "no OpenGL 3.3" : null, software);
        }
        finally
        {
            free(configs);
        }
    }

    private static bool IsSoftwareRenderer(byte* name)
    {
        var renderer = Marshal.PtrToStringUTF8((nint)name) ?? string.Empty;
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    [UnmanagedCallersOnly]
    private static int NoteXError(nint display, nint errorEvent)
    {
        sawXError = true;
        return 0;
    }
}

using System.Runtime.InteropServices;

namespace Strikeline.Desktop;

/// <summary>
/// Keeps Xlib from ending the process while a window is open. Xlib's own handlers end it at the first X error
/// (which is what a window destroyed from outside gives: a window manager's kill, <c>xdotool windowclose</c>) and
/// when the connection breaks (the X server gone), printing a page of X diagnostics and losing the play since
/// the last save. Here an X error is noted as <see cref="Problem"/> so that the frame loop ends and quits as a
/// closed window does. A broken connection cannot be lived through, since Xlib ends the process as soon as its
/// handler returns: the handler says so in one line and runs <see cref="ConnectionLost"/> first, which ends the run
/// in its own way.
/// <para>
/// A window destroyed from outside must also never reach the OpenGL driver: Mesa sizes each frame from the window
/// at the frame's first drawing, and a window that is gone by then gives it a size it never checks, which crashes
/// the driver a moment later. <see cref="HoldWindow"/> makes sure the window is there and keeps every other client
/// of the display waiting until that first drawing has sized the frame, so no destruction can fall in between.
/// </para>
/// </summary>
internal static unsafe class XDisplayWatch
{
    private const int ErrorTextLength = 160;
    private const int GlxWidth = 0x801D;

    private static delegate* unmanaged<nint, nint> setErrorHandler;
    private static delegate* unmanaged<nint, nint> setConnectionHandler;
    private static delegate* unmanaged<nint, int, byte*, int, int> getErrorText;
    private static delegate* unmanaged<nint, int> grabServer;
    private static delegate* unmanaged<nint, int> ungrabServer;
    private static delegate* unmanaged<nint, int> flush;
    private static delegate* unmanaged<nint, nuint, int, uint*, void> queryDrawable;
    private static nint display;
    private static nuint drawable;
    private static nint previousErrorHandler;
    private static nint previousConnectionHandler;
    private static bool installed;

    /// <summary>Why the window can no longer be used, once an X error or a broken connection said so; else none.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Runs when the connection to the display breaks, just before the process ends; it must not throw.</summary>
    public static Action? ConnectionLost { get; set; }

    /// <summary>
    /// Takes over Xlib's handlers and watches the window whose OpenGL context is current on this thread; without libX11
    /// (no X display) there is nothing to watch.
    /// </summary>
    public static void Install()
    {
        if (installed || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        setErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        setConnectionHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        getErrorText = (delegate* unmanaged<nint, int, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetErrorText");
        grabServer = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XGrabServer");
        ungrabServer = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XUngrabServer");
        flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        FindDrawable();
        Problem = null;
        previousErrorHandler = setErrorHandler((nint)(delegate* unmanaged<nint, ErrorEvent*, int>)&OnError);
        previousConnectionHandler = setConnectionHandler((nint)(delegate* unmanaged<nint, int>)&OnConnectionLost);
        installed = true;
    }

    /// <summary>Gives Xlib its handlers back, once the window is closed.</summary>
    public static void Uninstall()
    {
        if (!installed)
        {
            return;
        }

        setErrorHandler(previousErrorHandler);
        setConnectionHandler(previousConnectionHandler);
        ConnectionLost = null;
        display = 0;
        drawable = 0;
        installed = false;
    }

    /// <summary>
    /// Call before the frame's first drawing: true when the window is there, and then every other client of the
    /// display waits until <see cref="ReleaseWindow"/>, to be called right after that first drawing. False when the
    /// window is gone (<see cref="Problem"/> says how), and then nothing may be drawn.
    /// </summary>
    public static bool HoldWindow()
    {
        if (display == 0)
        {
            return Problem is null;
        }

        grabServer(display);

        // A question the display must answer: the OpenGL drawable goes with its window, and asking about one that
        // is gone raises an X error, which the error handler notes as the problem.
        uint width;
        queryDrawable(display, drawable, GlxWidth, &width);
        if (Problem is null)
        {
            return true;
        }

        ReleaseWindow();
        return false;
    }

    /// <summary>Lets the other clients of the display go on, once the frame's first drawing is done.</summary>
    public static void ReleaseWindow()
    {
        if (display == 0)
        {
            return;
        }

        ungrabServer(display);
        flush(display);
    }

    // The connection to hold is the one the window's OpenGL context draws through: a hold made on any other would
    // keep the driver's own requests waiting too.
    private static void FindDrawable()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return;
        }

        queryDrawable = (delegate* unmanaged<nint, nuint, int, uint*, void>)NativeLibrary.GetExport(gl, "glXQueryDrawable");
        display = ((delegate* unmanaged<nint>)NativeLibrary.GetExport(gl, "glXGetCurrentDisplay"))();
        drawable = ((delegate* unmanaged<nuint>)NativeLibrary.GetExport(gl, "glXGetCurrentDrawable"))();
        if (drawable == 0)
        {
            display = 0;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, ErrorEvent* error)
    {
        // The first error tells what happened; those that follow are the same loss seen by later calls.
        Problem ??= $"the window was lost to an X error ({ErrorText(display, error->ErrorCode)})";
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        Problem = "the connection to the X display was lost";
        Console.Error.WriteLine($"strikeline: {Problem}; quitting as if the window were closed.");
        try
        {
            ConnectionLost?.Invoke();
        }
        catch (Exception exception)
        {
            // Nothing may unwind into Xlib; the process ends on return all the same.
            Console.Error.WriteLine($"strikeline: the quit after losing the display failed: {exception.Message}");
        }

        return 0;
    }

    private static string ErrorText(nint display, byte code)
    {
        var text = stackalloc byte[ErrorTextLength];
        getErrorText(display, code, text, ErrorTextLength);
        return Marshal.PtrToStringUTF8((nint)text) is { Length: > 0 } name ? name : $"error code {code}";
    }

    /// <summary>Xlib's XErrorEvent, as far as the handler reads it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct ErrorEvent
    {
        public readonly int Type;
        public readonly nint Display;
        public readonly nuint ResourceId;
        public readonly nuint Serial;
        public readonly byte ErrorCode;
        public readonly byte RequestCode;
        public readonly byte MinorCode;
    }
}

using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// Tells whether a window can be opened at all, before the native library tries and fails hard: it needs an X
/// display, the server's OpenGL extension (GLX 1.3 or later) and a GL library to speak it.
/// </summary>
public static class DisplayProbe
{
    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", EntryPoint = "XQueryExtension")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name,
        out int majorOpcode, out int firstEvent, out int firstError);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GlxQueryVersion(IntPtr display, out int major, out int minor);

    // The GL libraries the window library tries, in its order.
    private static readonly string[] GlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>Why there is no display, or null when there is one (or the platform cannot be asked).</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "DISPLAY is not set";
        // The window library opens its windows through X11 only (on a Wayland desktop, through Xwayland); asked to
        // open one without an X display it goes on past its own failure and crashes the process.
        if (string.IsNullOrEmpty(x)) return "DISPLAY is not set, and the window opens through X11 only (Xwayland on a Wayland desktop)";
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"cannot connect to X display {x}";
            try { return MissingGl(display, x); }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? MissingGl(IntPtr display, string name)
    {
        // Without the extension the window library crashes the process instead of failing.
        if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            return $"X display {name} offers no OpenGL (its GLX extension is missing)";
        IntPtr library = IntPtr.Zero;
        foreach (string candidate in GlLibraries)
            if (NativeLibrary.TryLoad(candidate, out library)) break;
        if (library == IntPtr.Zero) return "no OpenGL library (libGL.so.1) is installed; install libgl1 and libgl1-mesa-dri";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glXQueryVersion", out IntPtr export)) return "the OpenGL library has no GLX entry points";
            var query = Marshal.GetDelegateForFunctionPointer<GlxQueryVersion>(export);
            if (query(display, out int major, out int minor) == 0) return $"X display {name} does not answer OpenGL (GLX) queries";
            if (major < 1 || (major == 1 && minor < 3)) return $"X display {name} offers GLX {major}.{minor}; 1.3 or later is needed";
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}

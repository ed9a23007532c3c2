using System.Runtime.InteropServices;

namespace Roomward.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before raylib tries: its window backend (X11 on
/// Linux, reached through XWayland on a Wayland desktop) crashes the process when it finds no display.
/// Also reads the desktop's work area, the part of the screen that panels leave to windows.
/// </summary>
internal static unsafe class DisplayCheck
{
    public const string NoDisplayMessage = "The window could not be opened (no display? try --headless)";

    const string X11 = "libX11.so.6";

    /// <summary>True where a window can open: always off Linux; on Linux when the X display named by DISPLAY answers.</summary>
    public static bool Available() => Available(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), CanOpenX11);

    /// <summary>The rule, with the environment, the system and the connection attempt handed in.</summary>
    public static bool Available(Func<string, string?> environment, bool linux, Func<string, bool> canOpen)
    {
        if (!linux) return true;
        var display = environment("DISPLAY");
        return !string.IsNullOrWhiteSpace(display) && canOpen(display);
    }

    static bool CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad(X11, out var lib)) return false;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            nint d = OpenDisplay(open, display);
            if (d == 0) return false;
            close(d);
            return true;
        }
        catch (EntryPointNotFoundException) { return false; }
    }

    static nint OpenDisplay(delegate* unmanaged<byte*, nint> open, string name)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes) return open(p);
    }

    /// <summary>
    /// The window size to open with: the default where it fits in <paramref name="availableHeight"/>
    /// (0: unknown), else as tall as fits, keeping the default's shape.
    /// </summary>
    public static (int width, int height) FitWindow(int width, int height, int availableHeight, int smallest)
    {
        if (availableHeight <= 0 || height <= availableHeight) return (width, height);
        int h = Math.Max(smallest, availableHeight);
        return ((int)MathF.Round(h * (float)width / height), h);
    }

    /// <summary>
    /// The height (pixels) of the desktop's work area as the window manager publishes it, or 0 where
    /// there is none to read (no window manager, not X11).
    /// </summary>
    public static int WorkAreaHeight()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11, out var lib)) return 0;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            var defaultRoot = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "XDefaultRootWindow");
            var internAtom = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(lib, "XInternAtom");
            var getProperty = (delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int>)
                NativeLibrary.GetExport(lib, "XGetWindowProperty");
            var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(lib, "XFree");

            nint d = open(null);
            if (d == 0) return 0;
            try
            {
                var name = "_NET_WORKAREA\0"u8;
                nint atom;
                fixed (byte* n = name) atom = internAtom(d, n, 1);
                if (atom == 0) return 0;
                const nint XaCardinal = 6;
                nint actualType;
                int format;
                nuint items, after;
                byte* data = null;
                // Four longs for the current desktop's area: x, y, width, height.
                int status = getProperty(d, defaultRoot(d), atom, 0, 4, 0, XaCardinal, &actualType, &format, &items, &after, &data);
                if (status != 0 || data == null) return 0;
                int height = format == 32 && items >= 4 ? (int)((nint*)data)[3] : 0;
                free(data);
                return height;
            }
            finally { close(d); }
        }
        catch (EntryPointNotFoundException) { return 0; }
    }
}

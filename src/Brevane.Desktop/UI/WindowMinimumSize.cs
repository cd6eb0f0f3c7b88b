using System.Runtime.InteropServices;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// Keeps the player from shrinking the window below the size every screen is laid out for. The
/// toolkit offers no such limit, so the window system's own is set through the SDL library that
/// the game's window runs on; without it (another back end) the window may shrink, and the
/// screens still scroll.
/// </summary>
internal static class WindowMinimumSize
{
    private static readonly string[] LibraryNames = ["SDL2", "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib"];

    private delegate void SetMinimumSize(IntPtr window, int width, int height);

    /// <summary>Sets the limit on <paramref name="window"/> (a native window handle); false when it could not be set.</summary>
    public static bool TryApply(IntPtr window, int width, int height)
    {
        if (window == IntPtr.Zero) return false;
        foreach (string name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(WindowMinimumSize).Assembly, null, out IntPtr library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_SetWindowMinimumSize", out IntPtr export)) continue;
            Marshal.GetDelegateForFunctionPointer<SetMinimumSize>(export)(window, width, height);
            return true;
        }
        return false;
    }
}

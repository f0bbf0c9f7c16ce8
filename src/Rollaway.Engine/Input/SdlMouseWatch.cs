using System.Numerics;
using System.Runtime.InteropServices;
using Game = Microsoft.Xna.Framework.Game;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Input;

/// <summary>
/// Hears the left mouse button go down in SDL's own event stream, which MonoGame does not expose:
/// its mouse state is polled, so a click shorter than a frame never shows in it.
/// </summary>
/// <remarks>One latch per process (one window); when SDL cannot be found the game polls as before.</remarks>
internal static unsafe class SdlMouseWatch
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    private static InputLatch? target;
    private static bool attached;

    /// <summary>Sends left-button presses to <paramref name="latch"/>; false when SDL is not available.</summary>
    public static bool Attach(InputLatch latch)
    {
        target = latch;
        if (attached) return true;
        if (!TryLoadSdl(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add))
        {
            Log.Info("SDL's event watch is not available: clicks shorter than a frame may be missed.");
            return false;
        }
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
        attached = true;
        return true;
    }

    /// <summary>Stops sending presses (the window is gone).</summary>
    public static void Detach(InputLatch latch)
    {
        if (ReferenceEquals(target, latch)) target = null;
    }

    private static bool TryLoadSdl(out IntPtr handle)
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out handle)) return true;
        handle = IntPtr.Zero;
        return false;
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    [UnmanagedCallersOnly]
    private static int OnEvent(IntPtr userData, IntPtr ev)
    {
        if (target is { } latch && (uint)Marshal.ReadInt32(ev) == MouseButtonDown && Marshal.ReadByte(ev, 16) == LeftButton)
            latch.MousePressed(new Vector2(Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24)));
        return 1;
    }
}

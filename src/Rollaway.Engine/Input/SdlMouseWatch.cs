using System.Numerics;
using System.Runtime.InteropServices;
using Game = Microsoft.Xna.Framework.Game;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Input;

/// <summary>
/// Hears the mouse in SDL's own event stream, which MonoGame does not expose: its polled state
/// misses a click shorter than a frame and, while a button is held, can keep the position where the
/// press began, so a drag from one on-screen button onto another never arrives.
/// </summary>
/// <remarks>One latch per process (one window); when SDL cannot be found the game polls as before.</remarks>
internal static unsafe class SdlMouseWatch
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    private static InputLatch? target;
    private static bool attached;

    /// <summary>Sends left-button presses and mouse moves to <paramref name="latch"/>; false when SDL is not available.</summary>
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
    // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), x, y, xrel, yrel.
    [UnmanagedCallersOnly]
    private static int OnEvent(IntPtr userData, IntPtr ev)
    {
        if (target is not { } latch) return 1;
        var type = (uint)Marshal.ReadInt32(ev);
        if (type == MouseButtonDown && Marshal.ReadByte(ev, 16) == LeftButton)
            latch.MousePressed(new Vector2(Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24)));
        else if (type == MouseMotion)
            latch.MouseMoved(new Vector2(Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24)));
        return 1;
    }
}

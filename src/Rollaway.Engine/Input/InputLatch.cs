using System.Numerics;

namespace Rollaway.Engine.Input;

/// <summary>
/// Remembers the presses a device reported between two samples, so a tap that goes down and up
/// inside one frame still reads as held for that frame and goes up on the next.
/// </summary>
/// <remarks>
/// Window events feed it (<see cref="KeyPressed"/>, <see cref="MousePressed"/>); the source polls
/// the device as usual and asks the latch at each sample. A press already visible in the polled
/// state needs no latch; one that has been released again is added once, then forgotten.
/// </remarks>
public sealed class InputLatch
{
    private readonly bool[] keys = new bool[InputFrame.KeyCount];
    private bool anyKey;
    private bool mouse;
    private Vector2 mouseAt;
    private bool moved;
    private Vector2 movedTo;

    /// <summary>A key went down (window key event).</summary>
    public void KeyPressed(Key key)
    {
        if ((uint)key >= InputFrame.KeyCount) return;
        keys[(int)key] = true;
        anyKey = true;
    }

    /// <summary>The left mouse button went down at a window position.</summary>
    public void MousePressed(Vector2 position)
    {
        mouse = true;
        mouseAt = position;
    }

    /// <summary>The mouse moved to a window position (window motion event).</summary>
    public void MouseMoved(Vector2 position)
    {
        moved = true;
        movedTo = position;
    }

    /// <summary>Where the mouse last moved, once any motion event has come; the polled position is used until then.</summary>
    public bool TryGetMousePosition(out Vector2 position)
    {
        position = movedTo;
        return moved;
    }

    /// <summary>Marks held in the frame every key pressed since the last call, then forgets them.</summary>
    public void ApplyKeys(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!anyKey) return;
        anyKey = false;
        for (var k = 0; k < InputFrame.KeyCount; k++)
        {
            if (!keys[k]) continue;
            keys[k] = false;
            frame.SetKey((Key)k, true);
        }
    }

    /// <summary>
    /// The left button as this sample should see it: held when polled held, and also when a click went down and up
    /// since the last sample while the button read up (then <paramref name="position"/> becomes where it went down, and
    /// the next sample, reading up, releases it). Forgets the remembered press.
    /// </summary>
    public bool ResolveMouse(bool polledDown, bool wasDown, ref Vector2 position)
    {
        var pressed = mouse;
        mouse = false;
        if (polledDown || wasDown || !pressed) return polledDown;
        position = mouseAt;
        return true;
    }

    /// <summary>Forgets every remembered press (focus lost).</summary>
    public void Clear()
    {
        Array.Clear(keys);
        anyKey = false;
        mouse = false;
    }
}

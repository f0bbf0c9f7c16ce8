namespace Rollaway.Engine.Input;

/// <summary>Which way of the gamepad's left stick holds an action.</summary>
public enum StickDirection
{
    /// <summary>The stick does not hold it.</summary>
    None,
    /// <summary>Stick pushed left.</summary>
    Left,
    /// <summary>Stick pushed right.</summary>
    Right,
    /// <summary>Stick pushed up.</summary>
    Up,
    /// <summary>Stick pushed down.</summary>
    Down,
}

/// <summary>
/// A named game action (left, right, jump, back, confirm) held by any of its keys, gamepad buttons
/// or stick direction, or forced by a script or replay.
/// </summary>
public sealed class InputAction
{
    private readonly List<Key> keys = [];

    internal InputAction(string name, int index)
    {
        Name = name;
        Index = index;
    }

    /// <summary>The action's name.</summary>
    public string Name { get; }

    /// <summary>Position in the map (its bit in <see cref="InputFrame.ForcedActions"/>).</summary>
    public int Index { get; }

    /// <summary>Keys that hold the action.</summary>
    public IReadOnlyList<Key> Keys => keys;

    /// <summary>Gamepad buttons that hold the action.</summary>
    public GamepadButtons Buttons { get; set; }

    /// <summary>Stick direction that holds the action (past <see cref="InputActions.StickThreshold"/>).</summary>
    public StickDirection Stick { get; set; }

    /// <summary>Held this frame.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Held this frame and not the previous one.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>Held the previous frame and not this one.</summary>
    public bool WentUp { get; internal set; }

    internal bool Suppressed;

    /// <summary>Adds keys that hold the action.</summary>
    public InputAction BindKeys(params Key[] bound)
    {
        ArgumentNullException.ThrowIfNull(bound);
        foreach (var k in bound)
            if (!keys.Contains(k)) keys.Add(k);
        return this;
    }

    /// <summary>Forgets the keys only; the gamepad buttons and stick stay (rebinding the keyboard).</summary>
    public void ClearKeys() => keys.Clear();

    /// <summary>Forgets every binding.</summary>
    public void ClearBindings()
    {
        keys.Clear();
        Buttons = GamepadButtons.None;
        Stick = StickDirection.None;
    }

    internal bool RawHeld(InputFrame f, float threshold)
    {
        if ((f.ForcedActions & (1UL << Index)) != 0) return true;
        for (var i = 0; i < keys.Count; i++)
            if (f.IsKeyDown(keys[i])) return true;
        if ((f.Gamepad & Buttons) != 0) return true;
        var s = f.LeftStick;
        return Stick switch
        {
            StickDirection.Left => s.X <= -threshold,
            StickDirection.Right => s.X >= threshold,
            StickDirection.Up => s.Y >= threshold,
            StickDirection.Down => s.Y <= -threshold,
            _ => false,
        };
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

namespace Rollaway.Engine.Input;

/// <summary>
/// The game's named actions and their default bindings: Left (← / A / d-pad left / stick left),
/// Right (→ / D / d-pad right / stick right), Jump (Space / W / ↑ / gamepad A), Back (Escape /
/// gamepad Back), Confirm (Enter / gamepad Start) and Pause (P / gamepad Start). More actions may be
/// added (64 at most).
/// </summary>
public sealed class InputActions
{
    /// <summary>Most actions a map holds (one bit each in a forced mask).</summary>
    public const int MaxActions = 64;

    private readonly List<InputAction> actions = [];

    /// <summary>Creates the map with the default actions.</summary>
    public InputActions()
    {
        Left = Add("Left").BindKeys(Key.Left, Key.A);
        Left.Buttons = GamepadButtons.DPadLeft;
        Left.Stick = StickDirection.Left;
        Right = Add("Right").BindKeys(Key.Right, Key.D);
        Right.Buttons = GamepadButtons.DPadRight;
        Right.Stick = StickDirection.Right;
        Jump = Add("Jump").BindKeys(Key.Space, Key.W, Key.Up);
        Jump.Buttons = GamepadButtons.A;
        Back = Add("Back").BindKeys(Key.Escape);
        Back.Buttons = GamepadButtons.Back;
        Confirm = Add("Confirm").BindKeys(Key.Enter);
        Confirm.Buttons = GamepadButtons.Start;
        Pause = Add("Pause").BindKeys(Key.P);
        Pause.Buttons = GamepadButtons.Start;
    }

    /// <summary>How far the stick must lean to hold a direction (0–1).</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>Move left.</summary>
    public InputAction Left { get; }

    /// <summary>Move right.</summary>
    public InputAction Right { get; }

    /// <summary>Jump.</summary>
    public InputAction Jump { get; }

    /// <summary>The back key: closes the topmost popup.</summary>
    public InputAction Back { get; }

    /// <summary>Confirm the focused choice.</summary>
    public InputAction Confirm { get; }

    /// <summary>Pause the play (opens the pause popup when nothing covers its button).</summary>
    public InputAction Pause { get; }

    /// <summary>All actions in index order.</summary>
    public IReadOnlyList<InputAction> All => actions;

    /// <summary>Adds a new action with no bindings.</summary>
    public InputAction Add(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Find(name) is not null) throw new ArgumentException($"Action '{name}' already exists.", nameof(name));
        if (actions.Count == MaxActions) throw new InvalidOperationException($"An action map holds at most {MaxActions} actions.");
        var a = new InputAction(name, actions.Count);
        actions.Add(a);
        return a;
    }

    /// <summary>The action of a name (ordinal), or null.</summary>
    public InputAction? Find(string name)
    {
        for (var i = 0; i < actions.Count; i++)
            if (string.Equals(actions[i].Name, name, StringComparison.Ordinal)) return actions[i];
        return null;
    }

    /// <summary>The action of a name; throws naming the known actions when there is none.</summary>
    public InputAction Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No input action '{name}'. Known: {string.Join(", ", actions.Select(a => a.Name))}.");
}

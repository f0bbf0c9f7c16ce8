using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>
/// Presses its on-screen button when a game action goes down, so the keyboard and the gamepad run
/// the very same button code as a finger: action down → enter, then down (as a virtual pointer on
/// the button's centre); action up → up, click (when the button would be clicked), then exit.
/// </summary>
/// <remarks>
/// With <see cref="RequireReachable"/> (the default) the press happens only when a pointer at the
/// button's centre would hit the button or one of its children: a dimmer or a popup above it, or a
/// canvas group that blocks pointers, stops the key exactly as it stops a finger. An action held
/// while the binding is disabled or its object deactivated is forgotten without events. Each
/// binding has its own virtual pointer, so a held key and a finger on the same button coexist.
/// </remarks>
public sealed class ActionButtonBinding : Behaviour
{
    private EventSystem? events;

    /// <summary>Name of the action that presses the button ("Left", "Right", "Jump", "Back", "Confirm", ...).</summary>
    public string ActionName { get; set; } = string.Empty;

    /// <summary>Press only when the button is the top-most target at its centre.</summary>
    public bool RequireReachable { get; set; } = true;

    /// <summary>
    /// When true an action already held as the binding is enabled presses the button at once (a
    /// direction key held while a level loads); otherwise only a new press does.
    /// </summary>
    public bool PressIfHeld { get; set; }

    // Set on enable; cleared once the action is up or has pressed the button.
    internal bool Fresh;

    internal PointerEventData Data { get; } = new(0) { IsVirtual = true };

    internal InputAction? ResolvedAction { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        ResolvedAction = InputSystem.For(Runtime).Actions.Get(ActionName);
        Data.Active = true;
        Fresh = true;
        events = EventSystem.For(Runtime);
        events.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (events is null) return;
        events.Unregister(this);
        events.ForgetBinding(this);
    }
}

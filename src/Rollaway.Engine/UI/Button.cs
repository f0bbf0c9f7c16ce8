using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>The listeners of a button's click.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener (the same delegate may be added twice and then runs twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners in the order they were added; listeners changed during the call take effect next time.</summary>
    public void Invoke()
    {
        var n = listeners.Count;
        if (n == 0) return;
        if (n == 1)
        {
            listeners[0]();
            return;
        }
        var copy = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        listeners.CopyTo(copy);
        try
        {
            for (var i = 0; i < n; i++) copy[i]();
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Action>.Shared.Return(copy);
        }
    }
}

/// <summary>Tint multipliers of a button's target graphic per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>White normal, slightly darker highlight and press, half-transparent grey when disabled.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A pressable control: runs its click listeners when a pointer presses and releases on it, and
/// tints its target graphic by state (normal, highlighted under a pointer, pressed, disabled).
/// </summary>
/// <remarks>
/// A click counts only while the button is interactable: its own flag and every canvas group above
/// (up to one that ignores its parents). Pointer enter, exit, down and up still reach the other
/// components on the object (the game's press animations and controls) when it is not
/// interactable; only the click and the tint care. The tint switches at once (no fade) and is set
/// in late update, so it reflects changes made anywhere in the frame.
/// </remarks>
public sealed class Button : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int inside;
    private int pressed;

    /// <summary>Click listeners.</summary>
    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>Whether the button reacts to clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while a pointer is over the button.</summary>
    public bool IsHighlighted => inside > 0;

    /// <summary>True while a pointer that pressed the button is held.</summary>
    public bool IsPressed => pressed > 0;

    /// <summary>True when its own flag and the canvas groups above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Runs the click listeners as a click would (nothing when not interactable or inactive).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void Awake() => TargetGraphic ??= GetComponent<Image>();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        inside = 0;
        pressed = 0;
        if (TargetGraphic is { } g && g.Exists()) g.TintColor = Interactable ? Colors.Normal : Colors.Disabled;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (TargetGraphic is not { } g || !g.Exists()) return;
        var c = Colors;
        g.TintColor = !IsInteractable() ? c.Disabled : pressed > 0 && inside > 0 ? c.Pressed : inside > 0 ? c.Highlighted : c.Normal;
    }

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData) => inside++;

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData) => inside = Math.Max(0, inside - 1);

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => pressed++;

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => pressed = Math.Max(0, pressed - 1);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();
}

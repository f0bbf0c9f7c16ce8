using System.Text;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Input;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Settings;

/// <summary>What became of a request to change a key.</summary>
public enum BindOutcome
{
    /// <summary>The key is bound (it was free, or it only moved within the action).</summary>
    Bound,
    /// <summary>The key belonged to another action, which took the replaced key in exchange.</summary>
    Swapped,
    /// <summary>The key left another action that still has keys of its own.</summary>
    Moved,
    /// <summary>The key is already in that place.</summary>
    Unchanged,
    /// <summary>The key is kept for the game itself (Esc, and the keys that clear a slot).</summary>
    Reserved,
    /// <summary>The key has no name the save could keep.</summary>
    Unknown,
    /// <summary>The change would leave an action without any key.</summary>
    WouldLeaveEmpty,
    /// <summary>The slot cannot change (Esc as the first key of Back).</summary>
    Fixed,
    /// <summary>The slot was emptied.</summary>
    Cleared,
}

/// <summary>The result of a change: what happened, and the other action and key involved in a swap or move.</summary>
public readonly record struct BindResult(BindOutcome Outcome, InputAction? Other, Key OtherKey)
{
    public BindResult(BindOutcome outcome)
        : this(outcome, null, Key.None)
    {
    }

    public bool Changed => Outcome is BindOutcome.Bound or BindOutcome.Swapped or BindOutcome.Moved or BindOutcome.Cleared;
}

/// <summary>
/// The keyboard keys of the controls: up to <see cref="SLOTS"/> per action, each key on one action at most, saved with
/// the other preferences and applied to the runtime's actions at once, so the menu and the levels follow a change.
/// </summary>
/// <remarks>
/// A key another action holds is swapped: that action takes the replaced key, or simply loses this one when the slot
/// was empty and it keeps another key; an action is never left without keys. Esc stays the first key of Back (it also
/// cancels a capture) and Backspace and Delete clear a slot, so none of them can be bound. The saved text reads
/// "Left=Left,A;Right=Right,D;..."; an action whose saved keys do not read back, and a save whose actions clash, fall
/// back to the defaults with a log line. The gamepad's buttons are shown but not rebound.
/// </remarks>
public sealed class KeyBindings : IInitializable
{
    public const int SLOTS = 3;

    /// <summary>The actions a player can rebind, in the order the settings list them.</summary>
    public static readonly string[] ActionNames = ["Left", "Right", "Jump", "Pause", "Confirm", "Back"];

    private static readonly Key[] ReservedKeys = [Key.Escape, Key.Backspace, Key.Delete];

    private readonly PrefsHelper prefs;
    private readonly InputActions actions;
    private readonly InputActions defaults = new();
    private readonly InputAction[] bindable;
    private readonly List<Key> scratch = [];

    [Inject]
    public KeyBindings(PrefsHelper prefs)
        : this(prefs, InputSystem.For(EngineRuntime.Current).Actions)
    {
    }

    public KeyBindings(PrefsHelper prefs, InputActions actions)
    {
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.actions = actions ?? throw new ArgumentNullException(nameof(actions));
        bindable = Array.ConvertAll(ActionNames, actions.Get);
    }

    /// <summary>The rebindable actions, in <see cref="ActionNames"/> order.</summary>
    public IReadOnlyList<InputAction> Actions => bindable;

    /// <summary>Raised after any change of a key (a bind, a clear, a reset).</summary>
    public event Action? Changed;

    public void Initialize() => Load();

    /// <summary>True for keys a player can never bind.</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(ReservedKeys, key) >= 0;

    /// <summary>True when the slot never changes: Esc leading Back.</summary>
    public bool IsFixed(InputAction action, int slot) => slot == 0 && action == actions.Back;

    /// <summary>The key in a slot, or <see cref="Key.None"/> when it is empty.</summary>
    public static Key KeyAt(InputAction action, int slot) => slot < action.Keys.Count ? action.Keys[slot] : Key.None;

    /// <summary>Puts a key in a slot of an action, swapping with the action that held it.</summary>
    public BindResult Bind(InputAction action, int slot, Key key)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SLOTS);
        if (IsFixed(action, slot)) return new BindResult(BindOutcome.Fixed);
        if (IsReserved(key)) return new BindResult(BindOutcome.Reserved);
        if (!IsNamed(key)) return new BindResult(BindOutcome.Unknown);
        var current = KeyAt(action, slot);
        if (current == key) return new BindResult(BindOutcome.Unchanged);

        var owner = Owner(key, out var ownerSlot);
        if (owner == action)
        {
            // Only its place within the action changes; an empty slot picked for a key the action has is no change.
            if (current == Key.None) return new BindResult(BindOutcome.Unchanged);
            Set(action, [.. Swap(action.Keys, slot, ownerSlot)]);
            return Done(new BindResult(BindOutcome.Bound));
        }
        if (owner is null)
        {
            Put(action, slot, key);
            return Done(new BindResult(BindOutcome.Bound));
        }
        if (current != Key.None)
        {
            Replace(owner, ownerSlot, current);
            Put(action, slot, key);
            return Done(new BindResult(BindOutcome.Swapped, owner, current));
        }
        if (owner.Keys.Count == 1) return new BindResult(BindOutcome.WouldLeaveEmpty, owner, Key.None);
        Remove(owner, ownerSlot);
        Put(action, slot, key);
        return Done(new BindResult(BindOutcome.Moved, owner, Key.None));
    }

    /// <summary>Empties a slot, unless it holds the action's last key.</summary>
    public BindResult Clear(InputAction action, int slot)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsFixed(action, slot)) return new BindResult(BindOutcome.Fixed);
        if (KeyAt(action, slot) == Key.None) return new BindResult(BindOutcome.Unchanged);
        if (action.Keys.Count == 1) return new BindResult(BindOutcome.WouldLeaveEmpty, action, Key.None);
        Remove(action, slot);
        return Done(new BindResult(BindOutcome.Cleared));
    }

    /// <summary>Every rebindable action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in bindable) Set(a, defaults.Get(a.Name).Keys);
        prefs.DeleteKey(PrefKeys.KEY_KEY_BINDINGS);
        Changed?.Invoke();
    }

    /// <summary>A short line that tells the player what a change did ("W was on JUMP: JUMP now uses A").</summary>
    public static string Describe(BindResult result, InputAction action, Key key) => result.Outcome switch
    {
        BindOutcome.Bound => $"{Label(action)}: {KeyNames.Of(key)}",
        BindOutcome.Swapped => $"{KeyNames.Of(key)} was on {Label(result.Other!)}: swapped, {Label(result.Other!)} now uses {KeyNames.Of(result.OtherKey)}",
        BindOutcome.Moved => $"{KeyNames.Of(key)} moved from {Label(result.Other!)} to {Label(action)}",
        BindOutcome.Unchanged => $"{Label(action)} already uses {KeyNames.Of(key)}",
        BindOutcome.Reserved => $"{KeyNames.Of(key)} is kept for going back and clearing: pick another key",
        BindOutcome.Unknown => "That key cannot be bound: pick another key",
        BindOutcome.WouldLeaveEmpty => $"{KeyNames.Of(key)} is the only key of {Label(result.Other!)}: give it another key first",
        BindOutcome.Fixed => "Esc always goes back",
        BindOutcome.Cleared => $"{Label(action)}: key removed",
        _ => string.Empty,
    };

    /// <summary>The action's name as the settings show it.</summary>
    public static string Label(InputAction action) => action.Name.ToUpperInvariant();

    /// <summary>Reads the saved keys onto the actions; anything unreadable falls back to the defaults.</summary>
    public void Load()
    {
        foreach (var a in bindable) Set(a, defaults.Get(a.Name).Keys);
        if (!prefs.HasKey(PrefKeys.KEY_KEY_BINDINGS)) return;
        var text = prefs.GetString(PrefKeys.KEY_KEY_BINDINGS, string.Empty);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warn("Saved key bindings do not read back; every control keeps its default keys.");
            return;
        }
        var seen = new HashSet<Key>();
        var loaded = new Dictionary<InputAction, List<Key>>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? entry : entry[..eq];
            var action = Array.Find(bindable, a => a.Name == name);
            if (action is null || loaded.ContainsKey(action))
            {
                Log.Warn($"Saved key bindings: '{entry}' names no action (or one twice); ignored.");
                continue;
            }
            if (eq < 0 || !TryParseKeys(action, entry[(eq + 1)..], out var keys))
            {
                Log.Warn($"Saved key bindings: '{entry}' does not read back; {action.Name} keeps its default keys.");
                continue;
            }
            loaded[action] = keys;
        }
        foreach (var a in bindable)
            foreach (var k in loaded.TryGetValue(a, out var keys) ? keys : (IReadOnlyList<Key>)defaults.Get(a.Name).Keys)
                if (!seen.Add(k))
                {
                    Log.Warn($"Saved key bindings: {k} is bound to two actions; every control is back to its default keys.");
                    return;
                }
        foreach (var (a, keys) in loaded) Set(a, keys);
    }

    private bool TryParseKeys(InputAction action, string text, out List<Key> keys)
    {
        keys = [];
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // Names only: a number would parse as any key code at all.
            if (part.Length == 0 || !char.IsLetter(part[0]) || !Enum.TryParse<Key>(part, ignoreCase: false, out var key)
                || !IsNamed(key) || keys.Contains(key))
                return false;
            if (IsReserved(key) && !(IsFixed(action, keys.Count) && key == Key.Escape)) return false;
            keys.Add(key);
        }
        if (keys.Count is 0 or > SLOTS) return false;
        return action != actions.Back || keys[0] == Key.Escape;
    }

    private static bool IsNamed(Key key) => key != Key.None && Enum.IsDefined(key);

    private InputAction? Owner(Key key, out int slot)
    {
        foreach (var a in bindable)
        {
            slot = IndexOf(a.Keys, key);
            if (slot >= 0) return a;
        }
        slot = -1;
        return null;
    }

    private static int IndexOf(IReadOnlyList<Key> keys, Key key)
    {
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] == key) return i;
        return -1;
    }

    private static Key[] Swap(IReadOnlyList<Key> keys, int i, int j)
    {
        var copy = keys.ToArray();
        (copy[i], copy[j]) = (copy[j], copy[i]);
        return copy;
    }

    // A slot past the last key appends, so the keys stay packed from the first slot.
    private void Put(InputAction action, int slot, Key key)
    {
        if (slot < action.Keys.Count) Replace(action, slot, key);
        else Set(action, [.. action.Keys, key]);
    }

    private void Replace(InputAction action, int slot, Key key)
    {
        var keys = action.Keys.ToArray();
        keys[slot] = key;
        Set(action, keys);
    }

    private void Remove(InputAction action, int slot)
    {
        scratch.Clear();
        scratch.AddRange(action.Keys);
        scratch.RemoveAt(slot);
        Set(action, [.. scratch]);
    }

    private static void Set(InputAction action, IReadOnlyList<Key> keys)
    {
        var copy = keys.ToArray();
        action.ClearKeys();
        action.BindKeys(copy);
    }

    private BindResult Done(BindResult result)
    {
        Save();
        Changed?.Invoke();
        return result;
    }

    private void Save()
    {
        var text = new StringBuilder();
        foreach (var a in bindable)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(a.Name).Append('=').AppendJoin(',', a.Keys);
        }
        prefs.SetString(PrefKeys.KEY_KEY_BINDINGS, text.ToString());
    }
}

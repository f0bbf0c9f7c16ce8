/*
 * Checks how KeyBindings changes, refuses, stores and reloads the keys of InputActions. xUnit
 * builds a new instance of the class for each test case, so every case starts from the default
 * keys and its own save. The tests act through Bind, Clear, Load or ResetToDefaults and then read
 * the result back as comma-joined key names, which makes slot order part of what is compared. A
 * restart is played by flushing the store and loading a second KeyBindings, over reopened prefs,
 * into a fresh InputActions.
 */
using Rollaway.Engine.Input;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Settings;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly SaveFixture save = new();
    private readonly InputActions actions = new();
    private readonly KeyBindings bindings;

    /// <summary>
    /// Load is not called here, so the actions hold their built-in keys, such as Left,A for Left
    /// and Space,W,Up for Jump. The expected values below count from those.
    /// </summary>
    public KeyBindingsTests() => bindings = new KeyBindings(save.Prefs, actions);

    public void Dispose() => save.Dispose();

    private static string Keys(InputAction a) => string.Join(",", a.Keys);

    private void AssertConsistent()
    {
        // One set spans all the actions, so a key listed twice within a single action fails here
        // as well, not just one shared by two actions.
        var seen = new HashSet<Key>();
        foreach (var a in bindings.Actions)
        {
            Assert.NotEmpty(a.Keys);
            foreach (var k in a.Keys) Assert.True(seen.Add(k), $"{k} is on two actions");
        }
    }

    /// <summary>
    /// In the swap row, Space sits in slot 0 of Jump and the Left key in slot 0 of Left. They trade
    /// places, so Left reads Space,A and Jump reads Left,W,Up, with slots 1 and 2 untouched.
    /// </summary>
    [Theory]
    // A free key fills the first empty slot; the keys stay packed.
    [InlineData("Left", 2, Key.K, BindOutcome.Bound, "Left,A,K", null, null)]
    [InlineData("Left", 0, Key.K, BindOutcome.Bound, "K,A", null, null)]
    // Another action's key: it takes the replaced key in the same place.
    [InlineData("Left", 0, Key.Space, BindOutcome.Swapped, "Space,A", "Jump", "Left,W,Up")]
    // Into an empty slot the key simply leaves the other action, which keeps its other keys.
    [InlineData("Left", 2, Key.W, BindOutcome.Moved, "Left,A,W", "Jump", "Space,Up")]
    // ... unless it is that action's only key.
    [InlineData("Left", 2, Key.P, BindOutcome.WouldLeaveEmpty, "Left,A", "Pause", "P")]
    // Within one action only the order changes.
    [InlineData("Jump", 0, Key.Up, BindOutcome.Bound, "Up,W,Space", null, null)]
    [InlineData("Jump", 1, Key.W, BindOutcome.Unchanged, "Space,W,Up", null, null)]
    [InlineData("Right", 2, Key.D, BindOutcome.Unchanged, "Right,D", null, null)]
    [InlineData("Jump", 0, Key.Escape, BindOutcome.Reserved, "Space,W,Up", null, null)]
    [InlineData("Jump", 0, Key.Backspace, BindOutcome.Reserved, "Space,W,Up", null, null)]
    [InlineData("Jump", 0, (Key)200, BindOutcome.Unknown, "Space,W,Up", null, null)]
    [InlineData("Back", 0, Key.Q, BindOutcome.Fixed, "Escape", null, null)]
    [InlineData("Back", 1, Key.Enter, BindOutcome.WouldLeaveEmpty, "Escape", "Confirm", "Enter")]
    public void A_key_is_bound_swapped_moved_or_refused_and_no_key_ever_serves_two_actions(
        string action, int slot, Key key, BindOutcome outcome, string keys, string? other, string? otherKeys)
    {
        var result = bindings.Bind(actions.Get(action), slot, key);
        Assert.Equal(outcome, result.Outcome);
        // The refused rows pass through here too, with the default keys as the expected text: a
        // refusal must leave the list exactly as it was.
        Assert.Equal(keys, Keys(actions.Get(action)));
        // A null here only skips the check of the second action; it does not assert that the
        // result names none.
        if (other is not null)
        {
            Assert.Equal(other, result.Other?.Name);
            Assert.Equal(otherKeys, Keys(actions.Get(other)));
        }
        AssertConsistent();
        // Only a change is saved.
        Assert.Equal(result.Changed, save.Prefs.HasKey(PrefKeys.KEY_KEY_BINDINGS));
    }

    [Fact]
    public void A_slot_clears_unless_it_holds_the_last_key_and_the_gamepad_stays_bound()
    {
        var left = actions.Left;
        Assert.Equal(BindOutcome.Cleared, bindings.Clear(left, 0).Outcome);
        Assert.Equal("A", Keys(left));
        // The first Clear moved A down from slot 1 to slot 0, so the same slot number now points
        // at the last key and is refused.
        Assert.Equal(BindOutcome.WouldLeaveEmpty, bindings.Clear(left, 0).Outcome);
        Assert.Equal(BindOutcome.Fixed, bindings.Clear(actions.Back, 0).Outcome);
        Assert.Equal((GamepadButtons.DPadLeft, StickDirection.Left), (left.Buttons, left.Stick));
    }

    [Fact]
    public void Changes_survive_a_restart_and_a_reset_brings_every_default_back_for_good()
    {
        bindings.Bind(actions.Jump, 0, Key.K);
        // Space became free when K replaced it on Jump, so this is a plain bind: the Left key is
        // dropped and Jump gets nothing in exchange.
        bindings.Bind(actions.Left, 0, Key.Space);
        bindings.Bind(actions.Back, 1, Key.Q);
        // Flushed before reopening, so that the second set of prefs reads what the binds wrote.
        save.Store.FlushIfDirty();

        var again = new InputActions();
        new KeyBindings(save.Reopen(), again).Load();
        Assert.Equal(("Space,A", "K,W,Up", "Escape,Q"), (Keys(again.Left), Keys(again.Jump), Keys(again.Back)));

        // The reset runs on the first KeyBindings, not on the reloaded copy, and is compared with
        // an untouched InputActions by action name.
        bindings.ResetToDefaults();
        var defaults = new InputActions();
        foreach (var a in bindings.Actions) Assert.Equal(Keys(defaults.Get(a.Name)), Keys(a));
        save.Store.FlushIfDirty();
        var afterReset = new InputActions();
        new KeyBindings(save.Reopen(), afterReset).Load();
        Assert.Equal("Space,W,Up", Keys(afterReset.Jump));
    }

    /// <summary>
    /// The saved text is a list of name=keys entries split by semicolons. One bad key drops the
    /// whole entry, while the other entries still count. An action that is not mentioned keeps its
    /// default keys, so Left=Space clashes with the Space of Jump, and a clash puts the actions
    /// back on their defaults.
    /// </summary>
    [Theory]
    // Readable actions keep their keys; the unreadable one is back to its default.
    [InlineData("Left=K;Jump=Bogus", "K", "Space,W,Up", "Jump keeps its default")]
    [InlineData("Left=65", "Left,A", "Space,W,Up", "Left keeps its default")]
    [InlineData("Left=Escape;Jump=J", "Left,A", "J", "Left keeps its default")]
    [InlineData("Left=K,K", "Left,A", "Space,W,Up", "Left keeps its default")]
    [InlineData("Left=B,C,E,F", "Left,A", "Space,W,Up", "Left keeps its default")]
    [InlineData("Left=;Jump=J", "Left,A", "J", "Left keeps its default")]
    [InlineData("Back=Q", "Left,A", "Space,W,Up", "Back keeps its default")]
    [InlineData("Fly=K;Jump=J", "Left,A", "J", "names no action")]
    [InlineData("garbage", "Left,A", "Space,W,Up", "names no action")]
    // Two actions on one key: nothing saved can be trusted.
    [InlineData("Left=Space", "Left,A", "Space,W,Up", "back to its default keys")]
    [InlineData("Left=K;Right=K", "Left,A", "Space,W,Up", "back to its default keys")]
    public void A_saved_value_that_does_not_read_back_falls_back_to_the_default_with_a_log_line(
        string saved, string left, string jump, string logged)
    {
        using var log = new LogCapture("Saved key bindings");
        save.Prefs.SetString(PrefKeys.KEY_KEY_BINDINGS, saved);
        bindings.Load();
        Assert.Equal((left, jump), (Keys(actions.Left), Keys(actions.Jump)));
        Assert.Contains(log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        AssertConsistent();
    }

    [Fact]
    public void A_stored_value_that_does_not_decrypt_leaves_the_defaults_with_a_log_line()
    {
        using var log = new LogCapture("Saved key bindings");
        // Puts K on Jump first, so the later Space,W,Up proves that Load restores the defaults
        // instead of leaving the current keys in place.
        bindings.Bind(actions.Jump, 0, Key.K);
        // Written to the store directly, not through the prefs, so that the raw text is what Load
        // has to decrypt.
        save.Store.SetString(PrefKeys.KEY_KEY_BINDINGS, "not base64 at all");
        bindings.Load();
        Assert.Equal("Space,W,Up", Keys(actions.Jump));
        Assert.Single(log.Lines);
    }
}

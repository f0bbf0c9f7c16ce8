using Rollaway.Engine.Injection;
using Rollaway.Engine.Input;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Settings;

/// <summary>
/// The controls in the settings: click a key slot, then press the new key. Esc cancels, Backspace or Delete clears
/// the slot; a key another control holds is swapped (<see cref="KeyBindings"/>), and a refusal or a swap is told in a
/// notice as well as on the status line.
/// </summary>
/// <remarks>
/// The key that ends a capture is released for the actions until it is let go, so binding a key to Back does not
/// close the popup the moment the key is taken. The popup asks <see cref="HoldsBackKey"/> before it closes on the
/// back key, which covers the frame the capture ended in whichever runs first.
/// </remarks>
public sealed class KeyBindingsPanel : Behaviour
{
    public const string TEXT_PRESS = "Press…";
    public const string TEXT_EMPTY = "—";
    public const string TEXT_IDLE = "Click a key to change it.";

    public static readonly Color StatusPlain = Color.FromBytes(0x4A, 0x2C, 0x16);
    public static readonly Color StatusRefused = Color.FromBytes(0xC0, 0x30, 0x20);

    public KeyBindingRow[] rows = [];
    public Button? btnReset;
    public Text? txtStatus;

    private KeyBindings bindings = null!;
    private SignalBus signalBus = null!;
    private SoundManager soundManager = null!;
    private InputSystem input = null!;
    private KeyBindingRow? capturing;
    private int capturingSlot = -1;
    private int endedFrame = -1;

    [Inject]
    public void Construct(KeyBindings bindings, SignalBus signalBus, SoundManager soundManager)
    {
        this.bindings = bindings;
        this.signalBus = signalBus;
        this.soundManager = soundManager;
    }

    /// <summary>True while a slot waits for its key.</summary>
    public bool Capturing => capturing is not null;

    /// <summary>True while the back key belongs to the capture: during it and in the frame it ended.</summary>
    public bool HoldsBackKey => Capturing || endedFrame == Runtime.Time.FrameCount;

    /// <summary>The row of an action, or null.</summary>
    public KeyBindingRow? RowOf(string action) => Array.Find(rows, r => r.actionName == action);

    protected override void Awake()
    {
        input = InputSystem.For(Runtime);
        foreach (var row in rows)
            for (var i = 0; i < row.slots.Length; i++)
            {
                var slot = i;
                row.slots[i].OnClick.AddListener(() => BeginCapture(row, slot));
            }
        btnReset?.OnClick.AddListener(ResetToDefaults);
    }

    protected override void OnEnable()
    {
        bindings.Changed += ShowAll;
        ShowAll();
        Status(TEXT_IDLE, false);
    }

    protected override void OnDisable()
    {
        bindings.Changed -= ShowAll;
        capturing = null;
        capturingSlot = -1;
    }

    public void BeginCapture(KeyBindingRow row, int slot)
    {
        ArgumentNullException.ThrowIfNull(row);
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
        var action = input.Actions.Get(row.actionName);
        if (bindings.IsFixed(action, slot))
        {
            Status(KeyBindings.Describe(new BindResult(BindOutcome.Fixed), action, Key.Escape), true);
            return;
        }
        capturing = row;
        capturingSlot = slot;
        ShowAll();
        Status($"Press a key for {KeyBindings.Label(action)}: Esc cancels, Backspace clears.", false);
    }

    protected override void Update()
    {
        if (capturing is null) return;
        // Codes outside the named keys are caught too, so the player hears why they do nothing.
        for (var code = 1; code < InputFrame.KeyCount; code++)
        {
            var key = (Key)code;
            if (!input.WentDown(key)) continue;
            Take(key);
            return;
        }
    }

    private void Take(Key key)
    {
        var row = capturing!;
        var slot = capturingSlot;
        capturing = null;
        capturingSlot = -1;
        endedFrame = Runtime.Time.FrameCount;
        input.ReleaseHeldUntilUp();
        var action = input.Actions.Get(row.actionName);
        if (key == Key.Escape)
        {
            ShowAll();
            Status(TEXT_IDLE, false);
            return;
        }
        var old = KeyBindings.KeyAt(action, slot);
        var clearing = key is Key.Backspace or Key.Delete;
        var result = clearing ? bindings.Clear(action, slot) : bindings.Bind(action, slot, key);
        ShowAll();
        var text = KeyBindings.Describe(result, action, clearing ? old : key);
        var refused = !result.Changed && result.Outcome != BindOutcome.Unchanged;
        Status(text, refused);
        if (refused || result.Outcome is BindOutcome.Swapped or BindOutcome.Moved) signalBus.Fire(new DataMessage(text));
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
    }

    public void ResetToDefaults()
    {
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
        capturing = null;
        capturingSlot = -1;
        bindings.ResetToDefaults();
        Status("Every control is back to its default keys.", false);
    }

    private void ShowAll()
    {
        foreach (var row in rows)
        {
            if (input.Actions.Find(row.actionName) is not { } action) continue;
            for (var i = 0; i < row.txtSlots.Length; i++)
            {
                var waiting = row == capturing && i == capturingSlot;
                var key = KeyBindings.KeyAt(action, i);
                row.txtSlots[i].Value = waiting ? TEXT_PRESS : key == Key.None ? TEXT_EMPTY : KeyNames.Of(key);
                if (i < row.objCapturing.Length) row.objCapturing[i].SetActive(waiting);
                row.slots[i].Interactable = !bindings.IsFixed(action, i);
            }
            if (row.txtPad is not null) row.txtPad.Value = KeyNames.OfPad(action.Buttons, action.Stick);
        }
    }

    private void Status(string text, bool refused)
    {
        if (txtStatus is null) return;
        txtStatus.Value = text;
        txtStatus.Color = refused ? StatusRefused : StatusPlain;
    }
}

using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Meta.Settings;

/// <summary>One control in the settings: its name, a button per key slot and the gamepad inputs it also answers to.</summary>
public sealed class KeyBindingRow : Behaviour
{
    public string actionName = string.Empty;
    public Text? txtName;
    public Button[] slots = [];
    public Text[] txtSlots = [];
    /// <summary>The frame around each slot, shown while it waits for its key.</summary>
    public GameObject[] objCapturing = [];
    public Text? txtPad;
}

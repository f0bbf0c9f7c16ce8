using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball.Controls;

namespace Rollaway.Game.Level;

/// <summary>A sign whose text names controls ("Press {Jump} to hop up"), with the keys as bound: rewritten whenever the player switches device.</summary>
public sealed class ControlHintText : Behaviour
{
    public string template = string.Empty;
    private TextRenderer? text;
    private InputSystem? input;
    private InputDevice? shown;

    protected override void Awake()
    {
        text = GetComponent<TextRenderer>();
        input = InputSystem.For(Runtime);
    }

    protected override void Update()
    {
        if (text is null || input is null || shown == input.LastDevice) return;
        shown = input.LastDevice;
        text.Text = ControlNames.Fill(template, input.LastDevice, input.Actions);
    }
}

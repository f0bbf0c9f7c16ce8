using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Meta.Popups;

/// <summary>Swells a button by <see cref="zoomScale"/> while a pointer holds it.</summary>
/// <remarks>A press is undone when the button is disabled mid-press, so a button hidden while held comes back at its own size.</remarks>
public sealed class ButtonAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 zoomScale = new(0.1f, 0.1f, 0.1f);

    private bool pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pressed) return;
        pressed = true;
        Transform.LocalScale += zoomScale;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale -= zoomScale;
    }

    protected override void OnDisable()
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale -= zoomScale;
    }
}

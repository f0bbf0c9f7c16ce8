using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Ball.Controls;

/// <summary>Tints a control button while it is pressed or under the finger; visual feedback only.</summary>
public sealed class BtnMoveControlUI : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color normalColor = new(1f, 1f, 1f, 150f / 255f);
    public static readonly Color selectedColor = new(1f, 1f, 1f, 1f);

    public Image? targetImg;
    private Image? buttonImage;

    protected override void Awake()
    {
        if (targetImg is not null) targetImg.Color = normalColor;
        buttonImage = GetComponent<Image>();
    }

    public void OnPointerDown(PointerEventData eventData) => Tint(selectedColor);

    // A mouse merely passing over does not press the button, so it must not look pressed either.
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData is null || eventData.IsPressed || eventData.IsVirtual) Tint(selectedColor);
    }

    public void OnPointerUp(PointerEventData eventData) => Tint(normalColor);

    public void OnPointerExit(PointerEventData eventData) => Tint(normalColor);

    protected override void OnApplicationPause(bool paused)
    {
        if (buttonImage is not null) buttonImage.RaycastTarget = !paused;
        if (paused) Tint(normalColor);
    }

    private void Tint(Color color)
    {
        if (targetImg is not null) targetImg.Color = color;
    }
}

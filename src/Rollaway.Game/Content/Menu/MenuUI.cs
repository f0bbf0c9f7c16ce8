using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Content.Menu;

/// <summary>Interface pieces of the menu's look on top of <see cref="UIBuilder"/>: anchored nodes, round icon buttons and pill buttons with icons.</summary>
public sealed class MenuUI(UIBuilder ui)
{
    public UIBuilder UI { get; } = ui ?? throw new ArgumentNullException(nameof(ui));

    /// <summary>A node anchored to a point of its parent (0..1 on each axis), placed by an offset from that point.</summary>
    public GameObject Anchored(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return go;
    }

    /// <summary>A node that fills its parent.</summary>
    public GameObject Fill(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().StretchToParent();
        return go;
    }

    /// <summary>A picture that fills its parent, stretched.</summary>
    public Image FillImage(Transform parent, string name, ArtRecipe recipe)
    {
        var image = Fill(parent, name).AddComponent<Image>(i =>
        {
            i.Sprite = UI.Sprite(recipe);
            i.RaycastTarget = false;
        });
        return image;
    }

    /// <summary>A round button with an icon and an optional caption under it; the caption is returned too.</summary>
    public (Button Button, Text? Caption) RoundButton(Transform parent, string name, ArtRecipe back, ArtRecipe icon, Vector2 position, float size, string? caption = null)
    {
        var image = UI.Image(parent, name, back, position, new Vector2(size, size));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        image.GameObject.AddComponent<ButtonAnimation>();
        UI.Image(image.Transform, "Icon", icon, new Vector2(0f, size * 0.04f), new Vector2(size * 0.62f, size * 0.62f));
        Text? label = null;
        if (caption is not null)
            label = UI.Label(image.Transform, "Caption", caption, new Vector2(0f, -size * 0.62f), new Vector2(size * 1.6f, 56f), 40f, Color.White, outline: 3.5f);
        return (button, label);
    }

    /// <summary>A pill button with an icon at its left and a label; returns the button and its label.</summary>
    public (Button Button, Text Label) IconButton(Transform parent, string name, ArtRecipe back, ArtRecipe icon, string label, Vector2 position, Vector2 size, float fontSize)
    {
        var image = UI.Image(parent, name, back, position, size, sliced: true);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        image.GameObject.AddComponent<ButtonAnimation>();
        var iconSize = size.Y * 0.62f;
        UI.Image(image.Transform, "Icon", icon, new Vector2((-size.X / 2f) + (iconSize * 0.5f) + 34f, 6f), new Vector2(iconSize, iconSize));
        var text = UI.Label(image.Transform, "Label", label, new Vector2(iconSize * 0.45f, 6f), new Vector2(size.X - iconSize - 60f, size.Y - 20f), fontSize, Color.White, outline: 4f);
        return (button, text);
    }

    /// <summary>The small film badge on the corner of a button that plays a rewarded video.</summary>
    public Image VideoBadge(Transform button, Vector2 buttonSize) =>
        UI.Image(button, "VideoBadge", MenuArt.IconVideo, new Vector2((buttonSize.X / 2f) - 18f, (buttonSize.Y / 2f) - 10f), new Vector2(76f, 76f));

    /// <summary>Presses a button from a game action (Enter, Space, the gamepad), through the same pointer path as a click.</summary>
    public static void BindAction(Component button, string action) =>
        button.GameObject.AddComponent<ActionButtonBinding>(b => b.ActionName = action);
}

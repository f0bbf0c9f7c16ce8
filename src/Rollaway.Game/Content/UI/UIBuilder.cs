using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.UI;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Content.UI;

/// <summary>Builds interface pieces in the game's look (1920 × 1080 reference): dimmers, panels, ribbons, buttons and labels.</summary>
/// <remarks>Positions are canvas units from the parent's centre, y up. Sprites come from the given art cache, baked once.</remarks>
public sealed class UIBuilder(ArtCache art)
{
    public static readonly Color TextDark = Color.FromBytes(0x4A, 0x2C, 0x16);
    public static readonly Color Outline = Color.FromBytes(0x3A, 0x24, 0x14);

    public ArtCache Art { get; } = art ?? throw new ArgumentNullException(nameof(art));

    public Sprite Sprite(ArtRecipe recipe) => Art.GetSprite(recipe);

    /// <summary>
    /// What every window shows of the 1920 × 1080 layouts at least: the full height and the middle 1280 units, so
    /// panels built within that stay whole from 9:16 to 21:9 and corner-anchored pieces keep to their corners.
    /// </summary>
    public static readonly Vector2 FitSize = new(1280f, 1080f);

    /// <summary>Makes the root a full-screen canvas at a stacking order.</summary>
    public Canvas Canvas(GameObject root, int sortingOrder)
    {
        root.AddComponent<RectTransform>();
        return root.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = sortingOrder;
            c.ScaleMode = CanvasScaleMode.Expand;
            c.ReferenceResolution = FitSize;
        });
    }

    /// <summary>A full-screen image that catches every pointer (the dimmer behind a dialog).</summary>
    public Image Dimmer(Transform parent, string name = "Background")
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().StretchToParent();
        return go.AddComponent<Image>(i => i.Color = Color.FromBytes(0, 0, 0, 180));
    }

    public GameObject Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    public Image Image(Transform parent, string name, ArtRecipe? recipe, Vector2 position, Vector2 size, bool sliced = false)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent<Image>(i =>
        {
            if (recipe is not null) i.Sprite = Sprite(recipe);
            i.Type = sliced ? ImageType.Sliced : ImageType.Simple;
            i.PreserveAspect = !sliced && recipe is not null;
            i.RaycastTarget = false;
        });
    }

    public Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, bool bold = true, float outline = 0f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Node(parent, name, position, size);
        return go.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Bold = bold;
            t.Color = color ?? TextDark;
            t.OutlineWidth = outline;
            t.OutlineColor = Outline;
            t.Alignment = alignment;
        });
    }

    /// <summary>A cream panel (the part of a dialog that scales in).</summary>
    public Image Panel(Transform parent, Vector2 size, string name = "Popup")
    {
        var panel = Image(parent, name, UIArt.Panel, Vector2.Zero, size, sliced: true);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A red ribbon with a white title across the top edge of a panel.</summary>
    public Text Ribbon(Transform panel, float panelHeight, string title, float width = 620f)
    {
        var ribbon = Image(panel, "Ribbon", UIArt.Ribbon, new Vector2(0f, (panelHeight / 2f) - 10f), new Vector2(width, 120f), sliced: true);
        return Label(ribbon.Transform, "Title", title, new Vector2(0f, 6f), new Vector2(width - 60f, 100f), 58f, Color.White, outline: 4f);
    }

    /// <summary>A pill button with a label; it swells while held.</summary>
    public Button Button(Transform parent, string name, ArtRecipe recipe, string label, Vector2 position, Vector2 size, float fontSize = 50f)
    {
        var image = Image(parent, name, recipe, position, size, sliced: true);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        image.GameObject.AddComponent<ButtonAnimation>();
        Label(image.Transform, "Label", label, new Vector2(0f, 6f), new Vector2(size.X - 40f, size.Y - 20f), fontSize, Color.White, outline: 3.5f);
        return button;
    }

    /// <summary>The round close button at a panel's top-right corner.</summary>
    public Button CloseButton(Transform panel, Vector2 panelSize)
    {
        var image = Image(panel, "BtnClose", UIArt.Close, new Vector2((panelSize.X / 2f) - 30f, (panelSize.Y / 2f) - 30f), new Vector2(110f, 110f));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        image.GameObject.AddComponent<ButtonAnimation>();
        return button;
    }
}

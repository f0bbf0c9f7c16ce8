using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Meta.Menu;

namespace Rollaway.Game.Content.Menu;

/// <summary>The animated ball every skin picture of the interface uses: the menu character, shop tiles, rewards, offers.</summary>
public static class SkinPreview
{
    /// <summary>A preview filling a square of <paramref name="size"/> canvas units centred at <paramref name="position"/>.</summary>
    public static MenuSkinDemo Build(Transform parent, string name, Vector2 position, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(size, size);
        rt.AnchoredPosition = position;
        // The view goes first so the graphic keeps it (it only adds a default one when there is none).
        go.AddComponent<SkeletonGraphicView>(v => v.CanvasUnitsPerUnit = size * 0.8f);
        var graphic = go.AddComponent<SkeletonGraphic>(g =>
        {
            g.SkeletonData = BallRig.Data;
            g.InitialSkinName = BallSkins.DefaultSkin;
            g.StartingAnimation = BallAnimations.IdleInHome;
        });
        return go.AddComponent<MenuSkinDemo>(d => d.graphic = graphic);
    }
}

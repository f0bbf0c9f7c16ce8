/*
 * Builds four touchable televisions in code, one public method per kind. Each method passes its
 * object through Base, which adds the trigger and a scaled, animated visual child, then hangs a
 * screen child on that visual and fills it with pictures, a label or a live ball. The item
 * component is added last, because some kinds are handed a part built just before. Nothing is kept
 * between calls, so the builders can run in any order, each on its own object.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Level.VideoItems;

namespace Rollaway.Game.Content.VideoItems;

/// <summary>
/// Builds the four video televisions: a trigger on the zone layer (the ball rolls through it), the set drawn on the
/// element layer with a pulsing play badge and a slow bob, and each kind's screen.
/// </summary>
public static class VideoItemPrefabs
{
    /// <summary>
    /// Shared by the pictures, labels and the ball, so their sorting orders alone stack them: set
    /// 0, badge 2, screen contents 3, text and the try tag 4.
    /// </summary>
    public const string SortingLayer = "Element";
    public const string VisualName = "Visual";

    /// <summary>How much larger than its art the set is drawn: big enough to read as a television beside the ball.</summary>
    public const float Scale = 1.3f;

    /// <summary>The touch area: a little smaller than the picture, so grazing an antenna starts nothing.</summary>
    public static readonly Vector2 TriggerSize = new Vector2(1.3f, 1.1f) * Scale;

    private static readonly Color TextColor = Color.FromHex("#FFF6D8");
    private static readonly Color TextOutline = Color.FromHex("#10243F");

    public static void BuildCoin(GameObject go, ArtCache art)
    {
        var visual = Base(go, art);
        var screen = ScreenCenter(visual);
        Picture(screen, "Icon", art.GetSprite(VideoItemArt.Coin), new Vector3(-0.34f, 0f, 0f), 3);
        // The label must exist before the item is added, since the item's callback stores this
        // reference in textBonus.
        var text = Label(screen, new Vector3(0.17f, -0.01f, 0f), 0.34f);
        go.AddComponent<ItemTVCoin>(i => i.textBonus = text);
    }

    public static void BuildHeart(GameObject go, ArtCache art)
    {
        var visual = Base(go, art);
        var screen = ScreenCenter(visual);
        Picture(screen, "Icon", art.GetSprite(VideoItemArt.Heart), new Vector3(-0.2f, 0f, 0f), 3);
        var text = Label(screen, new Vector3(0.22f, -0.01f, 0f), 0.42f);
        go.AddComponent<ItemTVHeart>(i => i.textBonus = text);
    }

    public static void BuildMagnet(GameObject go, ArtCache art)
    {
        var visual = Base(go, art);
        var screen = ScreenCenter(visual);
        Picture(screen, "Icon", art.GetSprite(VideoItemArt.Magnet), new Vector3(-0.16f, 0f, 0f), 3);
        // Picture returns the new object, so the coin can be shrunk here. The visual's scale
        // multiplies in as well: 0.55 x 1.3 draws it at 0.715 of its art size.
        Picture(screen, "Coin", art.GetSprite(VideoItemArt.Coin), new Vector3(0.38f, 0.1f, 0f), 3).Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        Picture(screen, "Coin2", art.GetSprite(VideoItemArt.Coin), new Vector3(0.42f, -0.16f, 0f), 3).Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        go.AddComponent<ItemTVMagnet>();
    }

    /// <summary>
    /// Shows an animated ball instead of a still icon. The skeleton is kept so that the item can be
    /// given it as skinBall, and the ball starts in the default skin with a looping idle.
    /// </summary>
    public static void BuildSkin(GameObject go, ArtCache art)
    {
        var visual = Base(go, art);
        var screen = ScreenCenter(visual);
        var ball = new GameObject("SkinBall", screen.Transform);
        ball.Transform.LocalPosition = new Vector3(-0.06f, -0.04f, 0f);
        ball.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var skeleton = ball.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = BallRig.Data;
            s.InitialSkinName = BallSkins.DefaultSkin;
            s.StartingAnimation = BallAnimations.IdleInHome;
            s.StartingLoop = true;
        });
        ball.AddComponent<SkeletonRenderer>(r =>
        {
            r.SortingLayerName = SortingLayer;
            // Above the set and badge but below the try tag at 4, which may overlap the ball.
            r.SortingOrder = 3;
        });
        Picture(screen, "Try", art.GetSprite(VideoItemArt.TryTag), new Vector3(0.38f, 0.22f, 0f), 4);
        go.AddComponent<ItemTVSkin>(i => i.skinBall = skeleton);
    }

    private static GameObject Base(GameObject go, ArtCache art)
    {
        go.Layer = GamePhysics.Zone;
        go.AddComponent<BoxCollider2D>(c =>
        {
            // The collider sits on the root, which is not scaled here, so TriggerSize already
            // includes Scale: 1.69 wide by 1.43 high.
            c.Size = TriggerSize;
            c.IsTrigger = true;
        });
        var visual = new GameObject(VisualName, go.Transform);
        // Children inherit this scale, so their offsets are in art units: an icon at x -0.34 lands
        // 0.442 left of the screen centre.
        visual.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        Picture(visual, "Set", art.GetSprite(VideoItemArt.Set), Vector3.Zero, 0);
        var badge = Picture(visual, "Badge", art.GetSprite(VideoItemArt.Badge), new Vector3(0f, -0.47f, 0f), 2);
        // The set bobs gently and the badge beats, so the item reads as something to touch rather than scenery.
        var bob = new AnimatorController("VideoItemBob");
        // First and last keys match, so the loop has no jump. The bob moves the visual and not the
        // root, which leaves the trigger still. The badge peaks at 1.15 after 0.2 s, is back by
        // 0.4 s and rests until 1.6 s; its curves find it by the name "Badge" given above.
        bob.AddState("Idle", 1.6f, loop: true)
            .AddCurve(null, AnimatorProperty.LocalY, new AnimationCurve().Add(0f, 0f).Add(0.8f, 0.08f).Add(1.6f, 0f))
            .AddCurve("Badge", AnimatorProperty.ScaleX, new AnimationCurve().Add(0f, 1f).Add(0.2f, 1.15f).Add(0.4f, 1f).Add(1.6f, 1f))
            .AddCurve("Badge", AnimatorProperty.ScaleY, new AnimationCurve().Add(0f, 1f).Add(0.2f, 1.15f).Add(0.4f, 1f).Add(1.6f, 1f));
        visual.AddComponent<Animator>(a => a.Controller = bob);
        _ = badge;
        return visual;
    }

    private static GameObject ScreenCenter(GameObject visual)
    {
        var screen = new GameObject("Screen", visual.Transform);
        var c = VideoItemArt.ScreenCenter;
        // Set in the visual's local space, so the screen scales and bobs with the set.
        screen.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        return screen;
    }

    private static GameObject Picture(GameObject parent, string name, Sprite sprite, Vector3 local, int order)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = order;
        });
        return go;
    }

    private static TextRenderer Label(GameObject parent, Vector3 local, float size)
    {
        var go = new GameObject("TextBonus", parent.Transform);
        go.Transform.LocalPosition = local;
        return go.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = size;
            r.Bold = true;
            r.Color = TextColor;
            r.OutlineColor = TextOutline;
            // Grows with the font to keep the same look: size 0.34 gives about 0.048, size 0.42
            // about 0.059.
            r.OutlineWidth = size * 0.14f;
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 4;
        });
    }
}

using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Game.Ball.Controls;
using SkiaSharp;

namespace Rollaway.Game.Content.Ball;

/// <summary>
/// The jump hint's rig: a gloved hand whose fingertip rests on the rig's origin (put the origin on the jump button).
/// "jump-right" taps the button (a ripple and a green tick); "jump-wrong" wags the hand above it (a red cross).
/// </summary>
/// <remarks>
/// One unit is about the button's width. The ripple and the mark have no attachment in the setup pose, so a
/// re-initialised skeleton shows only the hand until a clip keys them in.
/// </remarks>
public static class TutorialRig
{
    public const string Name = "tutorial_jump";
    public const float Duration = 1.1f;
    public const float HoverHeight = 0.3f;
    public const float TapTime = 0.2f;

    private const float PixelsPerUnit = 160f;

    private static readonly SKColor Glove = new(255, 255, 255);
    private static readonly SKColor GloveShade = new(215, 218, 230);
    private static readonly SKColor Ink = new(40, 40, 60);

    private static readonly Lazy<SkeletonData> Shared = new(Build);

    /// <summary>The rig (built on first use, then shared).</summary>
    public static SkeletonData Data => Shared.Value;

    // Index finger pointing down, its tip at the bottom centre of the picture.
    private static readonly ArtRecipe Hand = new("tut_hand", 96, 128, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(37, 40, 59, 124), 11f, Glove, GloveShade, Ink, 4f);
        ArtDraw.RoundedRect(c, new SKRect(16, 6, 84, 66), 20f, Glove, GloveShade, Ink, 4f);
        ArtDraw.RoundedRect(c, new SKRect(6, 30, 30, 62), 11f, Glove, GloveShade, Ink, 4f);
        using var crease = ArtDraw.Stroke(Ink, 3f);
        c.DrawLine(59, 22, 59, 50, crease);
        c.DrawLine(72, 24, 72, 52, crease);
        // The finger's base redrawn over the palm's outline so the finger reads as one piece with it.
        using var fill = ArtDraw.Fill(Glove);
        c.DrawRect(new SKRect(39, 50, 57, 70), fill);
        using var cuff = ArtDraw.Stroke(Ink, 4f);
        c.DrawLine(20, 14, 80, 14, cuff);
    }, PixelsPerUnit);

    private static readonly ArtRecipe Ripple = new("tut_ripple", 128, 128, c =>
    {
        using var ring = ArtDraw.Stroke(new SKColor(255, 255, 255, 230), 9f);
        c.DrawCircle(64, 64, 54, ring);
    }, PixelsPerUnit);

    private static readonly ArtRecipe Tick = new("tut_tick", 96, 96, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 44f, new SKColor(120, 230, 110), new SKColor(30, 150, 50), new SKColor(15, 80, 25), 5f, new SKPoint(38, 36));
        using var mark = ArtDraw.Stroke(SKColors.White, 12f);
        using var path = new SKPath();
        path.MoveTo(27, 50);
        path.LineTo(42, 65);
        path.LineTo(70, 33);
        c.DrawPath(path, mark);
    }, PixelsPerUnit);

    private static readonly ArtRecipe Cross = new("tut_cross", 96, 96, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(48, 48), 44f, new SKColor(255, 120, 110), new SKColor(200, 30, 40), new SKColor(100, 10, 20), 5f, new SKPoint(38, 36));
        using var mark = ArtDraw.Stroke(SKColors.White, 12f);
        c.DrawLine(31, 31, 65, 65, mark);
        c.DrawLine(65, 31, 31, 65, mark);
    }, PixelsPerUnit);

    private static SkeletonData Build()
    {
        var d = new SkeletonData(Name);
        d.AddBone("root");
        d.AddBone("ripple", "root");
        d.AddBone("hand", "root", y: HoverHeight);
        d.AddBone("mark", "root", x: 0.5f, y: 0.75f);
        d.AddSlot("ripple", "ripple", null);
        d.AddSlot("hand", "hand", "hand");
        d.AddSlot("mark", "mark", null);
        var def = d.DefaultSkin;
        // Lifted by half its height so the fingertip, not the picture's centre, sits on the bone.
        def.Set("hand", "hand", new SkeletonAttachment("hand", Hand) { Size = new Vector2(0.6f, 0.8f), Offset = new Vector2(0.04f, 0.39f) });
        def.Set("ripple", "ripple", new SkeletonAttachment("ripple", Ripple) { Size = new Vector2(0.7f, 0.7f) });
        def.Set("mark", "tick", new SkeletonAttachment("tick", Tick) { Size = new Vector2(0.5f, 0.5f) });
        def.Set("mark", "cross", new SkeletonAttachment("cross", Cross) { Size = new Vector2(0.5f, 0.5f) });
        d.AddAnimation(Right());
        d.AddAnimation(Wrong());
        return d;
    }

    // Keys offset the setup pose: the hand rests at hover height. Down onto the button, a squash on contact, a ripple, the tick pops, the hand lifts back.
    private static SkeletonAnimationClip Right()
    {
        var clip = new SkeletonAnimationClip(TutorialJump.ANIMATION_JUMP_RIGHT, Duration)
            .Key("hand", SkeletonProperty.Y, 0f, 0f).Key("hand", SkeletonProperty.Y, TapTime, -HoverHeight)
            .Key("hand", SkeletonProperty.Y, 0.35f, -HoverHeight).Key("hand", SkeletonProperty.Y, 0.55f, 0f).Key("hand", SkeletonProperty.Y, Duration, 0f)
            .Key("hand", SkeletonProperty.ScaleY, 0f, 1f).Key("hand", SkeletonProperty.ScaleY, TapTime, 1f)
            .Key("hand", SkeletonProperty.ScaleY, 0.26f, 0.9f).Key("hand", SkeletonProperty.ScaleY, 0.35f, 1f)
            .Attachment("ripple", TapTime, "ripple")
            .Key("ripple", SkeletonProperty.ScaleX, TapTime, 0.3f).Key("ripple", SkeletonProperty.ScaleX, 0.6f, 1.4f)
            .Key("ripple", SkeletonProperty.ScaleY, TapTime, 0.3f).Key("ripple", SkeletonProperty.ScaleY, 0.6f, 1.4f)
            .Key("ripple", SkeletonProperty.Alpha, TapTime, 0.9f).Key("ripple", SkeletonProperty.Alpha, 0.6f, 0f);
        return Mark(clip, "tick");
    }

    // The hand hovers over the button and wags side to side like a "no", and the cross pops.
    private static SkeletonAnimationClip Wrong()
    {
        var clip = new SkeletonAnimationClip(TutorialJump.ANIMATION_JUMP_WRONG, Duration);
        float[] swings = [0f, 14f, -14f, 14f, -14f, 0f];
        for (var i = 0; i < swings.Length; i++)
        {
            var t = i * 0.12f;
            clip.Key("hand", SkeletonProperty.Rotation, t, swings[i]).Key("hand", SkeletonProperty.X, t, swings[i] * -0.006f);
        }
        return Mark(clip, "cross");
    }

    private static SkeletonAnimationClip Mark(SkeletonAnimationClip clip, string mark) => clip
        .Attachment("mark", 0.25f, mark)
        .Key("mark", SkeletonProperty.ScaleX, 0.25f, 0f).Key("mark", SkeletonProperty.ScaleX, 0.4f, 1.25f).Key("mark", SkeletonProperty.ScaleX, 0.5f, 1f)
        .Key("mark", SkeletonProperty.ScaleY, 0.25f, 0f).Key("mark", SkeletonProperty.ScaleY, 0.4f, 1.25f).Key("mark", SkeletonProperty.ScaleY, 0.5f, 1f)
        .Key("mark", SkeletonProperty.Alpha, 0.25f, 1f).Key("mark", SkeletonProperty.Alpha, 0.9f, 1f).Key("mark", SkeletonProperty.Alpha, Duration, 0f);
}

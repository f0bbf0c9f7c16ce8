/*
 * Describes the ball's skeleton, its attachments and its keyed clips in code, and hands out one
 * instance through Data. Build lays down bones, then slots, then skins, then the clips yielded by
 * Animations. Face parts and hands live in the default skin, while each named skin supplies just a
 * body and perhaps an accessory, so a new skin needs no face of its own. Clips refer to bones,
 * slots and attachments by string, so renaming one means changing every key that uses it. Face,
 * Hands, Blink and Look add keys to the clip passed in and return it for chaining, whereas Wave
 * makes its own clip.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Content.Ball;

/// <summary>
/// The ball's procedural rig: a shaded body with a face (two eyes, a mouth), an accessory and two hands shown only when
/// an animation raises them; skins "a_1" … "a_31" and every animation the game plays on the ball.
/// </summary>
/// <remarks>One shared, read-only rig: its recipes have fixed names, so the art cache bakes each part once.</remarks>
public static class BallRig
{
    public const string Name = "ball";

    /// <summary>
    /// Lazy runs Build once, even with several threads asking; if Build throws, the same exception
    /// is rethrown on every later access.
    /// </summary>
    private static readonly Lazy<SkeletonData> Shared = new(Build);

    /// <summary>The rig (built on first use, then shared).</summary>
    public static SkeletonData Data => Shared.Value;

    private static SkeletonData Build()
    {
        var d = new SkeletonData(Name);
        d.AddBone("root");
        d.AddBone("body", "root");
        // Bone offsets are relative to the parent: the eyes at y 0.1 on a face at 0.04 sit 0.14
        // above the body's centre, and moving the face carries eyes and mouth along.
        d.AddBone("face", "body", y: 0.04f);
        d.AddBone("eyeL", "face", x: -0.17f, y: 0.1f);
        d.AddBone("eyeR", "face", x: 0.17f, y: 0.1f);
        d.AddBone("mouth", "face", y: -0.16f);
        d.AddBone("accessory", "body", y: 0.5f);
        d.AddBone("handL", "body", x: -0.58f, y: -0.08f);
        d.AddBone("handR", "body", x: 0.58f, y: -0.08f);
        d.AddSlot("body", "body", "body");
        d.AddSlot("accessory", "accessory", "accessory");
        d.AddSlot("eyeL", "eyeL", "eye");
        d.AddSlot("eyeR", "eyeR", "eye");
        d.AddSlot("mouth", "mouth", "mouth");
        // With no starting attachment the hands stay hidden until a clip names one for the slot.
        d.AddSlot("handL", "handL", null);
        d.AddSlot("handR", "handR", null);

        var def = d.DefaultSkin;
        // Both eye slots use the same attachment names, which lets Face switch the two eyes with a
        // single name.
        foreach (var slot in new[] { "eyeL", "eyeR" })
        {
            def.Set(slot, "eye", Part("eye", BallArt.Eye, 0.25f, 0.31f));
            def.Set(slot, "eye_closed", Part("eye_closed", BallArt.EyeClosed, 0.25f, 0.31f));
            def.Set(slot, "eye_hurt", Part("eye_hurt", BallArt.EyeHurt, 0.25f, 0.31f));
            def.Set(slot, "eye_sad", Part("eye_sad", BallArt.EyeSad, 0.25f, 0.31f));
        }
        def.Set("mouth", "mouth", Part("mouth", BallArt.Mouth, 0.375f, 0.22f));
        def.Set("mouth", "mouth_open", Part("mouth_open", BallArt.MouthOpen, 0.375f, 0.22f));
        def.Set("mouth", "mouth_hurt", Part("mouth_hurt", BallArt.MouthHurt, 0.375f, 0.22f));
        def.Set("mouth", "mouth_sad", Part("mouth_sad", BallArt.MouthSad, 0.375f, 0.22f));
        def.Set("mouth", "mouth_o", Part("mouth_o", BallArt.MouthO, 0.375f, 0.22f));
        foreach (var slot in new[] { "handL", "handR" })
        {
            def.Set(slot, "hand", Part("hand", BallArt.Hand, 0.25f, 0.25f));
            def.Set(slot, "thumb", Part("thumb", BallArt.Thumb, 0.25f, 0.31f));
        }
        // The first catalogue entry also gives the default skin its body, so the rig has one even
        // when no named skin is chosen; an empty catalogue would throw here.
        var first = BallSkins.All[0];
        var firstBody = BallArt.Body(first);
        def.Set("body", "body", Part("body", firstBody, 1f, 1f));
        foreach (var look in BallSkins.All)
        {
            var skin = d.AddSkin(look.Name);
            // The slot key stays "body" in every skin so that the slot's starting attachment
            // resolves in each, while the part name carries the skin name to keep parts distinct.
            // The first skin reuses the recipe already made above.
            skin.Set("body", "body", Part("body_" + look.Name, look.Name == first.Name ? firstBody : BallArt.Body(look), 1f, 1f));
            // Skins without an accessory set nothing, and the default skin has none either, so the
            // slot stays empty for them.
            if (look.Accessory != BallAccessory.None)
                skin.Set("accessory", "accessory", Part("acc_" + look.Name, BallArt.Accessory(look), 0.75f, 0.5f));
        }
        foreach (var clip in Animations()) d.AddAnimation(clip);
        return d;
    }

    private static SkeletonAttachment Part(string name, Engine.Art.ArtRecipe recipe, float w, float h) =>
        new(name, recipe) { Size = new Vector2(w, h) };

    /// <summary>
    /// Clips meant to loop cleanly start and end on equal key values; keep both ends in step when
    /// changing one.
    /// </summary>
    private static IEnumerable<SkeletonAnimationClip> Animations()
    {
        // Blinks from 1.5 to 1.66 s, inside the 2 s clip, over a slow breath that is lowest at 1
        // s.
        yield return Blink(new SkeletonAnimationClip(BallAnimations.IdleInGame, 2f), 1.5f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 1f, 0.97f).Key("body", SkeletonProperty.ScaleY, 2f, 1f)
            .Key("face", SkeletonProperty.Y, 0f, 0f).Key("face", SkeletonProperty.Y, 1f, -0.015f).Key("face", SkeletonProperty.Y, 2f, 0f);

        // Squashes to 0.82 high while widening to 1.12, then rebounds the other way; the face
        // shake ends at 0.4 s, before the body settles at 0.6 s.
        yield return Face(new SkeletonAnimationClip(BallAnimations.Hurt, 0.6f), "eye_hurt", "mouth_hurt")
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.1f, 0.82f).Key("body", SkeletonProperty.ScaleY, 0.3f, 1.06f).Key("body", SkeletonProperty.ScaleY, 0.6f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.1f, 1.12f).Key("body", SkeletonProperty.ScaleX, 0.3f, 0.96f).Key("body", SkeletonProperty.ScaleX, 0.6f, 1f)
            .Key("face", SkeletonProperty.X, 0f, 0f).Key("face", SkeletonProperty.X, 0.1f, -0.04f).Key("face", SkeletonProperty.X, 0.2f, 0.04f).Key("face", SkeletonProperty.X, 0.3f, -0.02f).Key("face", SkeletonProperty.X, 0.4f, 0f);

        yield return Face(new SkeletonAnimationClip(BallAnimations.Laugh, 0.8f), "eye_closed", "mouth_open")
            .Key("face", SkeletonProperty.Y, 0f, 0f).Key("face", SkeletonProperty.Y, 0.2f, 0.04f).Key("face", SkeletonProperty.Y, 0.4f, 0f).Key("face", SkeletonProperty.Y, 0.6f, 0.04f).Key("face", SkeletonProperty.Y, 0.8f, 0f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.2f, 1.05f).Key("body", SkeletonProperty.ScaleY, 0.4f, 0.97f).Key("body", SkeletonProperty.ScaleY, 0.6f, 1.05f).Key("body", SkeletonProperty.ScaleY, 0.8f, 1f);

        // Rocks from -6 to 6 degrees and back, so the clip begins already tilted rather than
        // upright.
        yield return Face(new SkeletonAnimationClip(BallAnimations.HurtWater, 1f), "eye_hurt", "mouth_o")
            .Key("body", SkeletonProperty.Rotation, 0f, -6f).Key("body", SkeletonProperty.Rotation, 0.5f, 6f).Key("body", SkeletonProperty.Rotation, 1f, -6f)
            .Key("mouth", SkeletonProperty.ScaleY, 0f, 1f).Key("mouth", SkeletonProperty.ScaleY, 0.5f, 0.6f).Key("mouth", SkeletonProperty.ScaleY, 1f, 1f);

        yield return Blink(new SkeletonAnimationClip(BallAnimations.IdleInHome, 2.4f), 1.8f)
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 1.2f, 0.04f).Key("body", SkeletonProperty.Y, 2.4f, 0f);

        yield return Look(new SkeletonAnimationClip(BallAnimations.IdleInHome2, 2f), 0.06f);
        yield return Look(new SkeletonAnimationClip(BallAnimations.IdleInHome2_2, 2f), -0.06f);

        // A hop that peaks at 0.3 s and lands at 0.6 s. The squash starts at 0.55 s and is deepest
        // at 0.65 s, just after landing; the body then rests until 1.2 s.
        yield return Face(new SkeletonAnimationClip(BallAnimations.IdleInHome3, 1.2f), "eye", "mouth_open")
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 0.3f, 0.15f, CurveType.Linear).Key("body", SkeletonProperty.Y, 0.6f, 0f)
            .Key("body", SkeletonProperty.ScaleY, 0.55f, 1f).Key("body", SkeletonProperty.ScaleY, 0.65f, 0.88f).Key("body", SkeletonProperty.ScaleY, 0.8f, 1f);

        // The eyes make one full turn in opposite directions; 0 and 360 degrees are the same pose,
        // so a repeat shows no jump.
        yield return new SkeletonAnimationClip(BallAnimations.IdleInHome4, 2f)
            .Key("eyeL", SkeletonProperty.Rotation, 0f, 0f).Key("eyeL", SkeletonProperty.Rotation, 2f, 360f)
            .Key("eyeR", SkeletonProperty.Rotation, 0f, 0f).Key("eyeR", SkeletonProperty.Rotation, 2f, -360f)
            .Attachment("mouth", 0f, "mouth_o");

        // The face starts lowered and the body slightly flattened, so the droop holds for the
        // whole clip instead of easing in from rest.
        yield return Face(new SkeletonAnimationClip(BallAnimations.Sad, 2f), "eye_sad", "mouth_sad")
            .Key("face", SkeletonProperty.Y, 0f, -0.05f).Key("face", SkeletonProperty.Y, 1f, -0.07f).Key("face", SkeletonProperty.Y, 2f, -0.05f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 0.96f).Key("body", SkeletonProperty.ScaleY, 1f, 0.93f).Key("body", SkeletonProperty.ScaleY, 2f, 0.96f);

        // The hands are children of the body, so its 0.3 rise carries them and their own 0.35
        // comes on top. All are back down by 0.8 s, leaving 0.2 s of rest.
        yield return Hands(Face(new SkeletonAnimationClip(BallAnimations.SkinBuy, 1f), "eye_closed", "mouth_open"), "hand", "hand")
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 0.4f, 0.3f).Key("body", SkeletonProperty.Y, 0.8f, 0f)
            .Key("handL", SkeletonProperty.Y, 0f, 0f).Key("handL", SkeletonProperty.Y, 0.4f, 0.35f).Key("handL", SkeletonProperty.Y, 0.8f, 0f)
            .Key("handR", SkeletonProperty.Y, 0f, 0f).Key("handR", SkeletonProperty.Y, 0.4f, 0.35f).Key("handR", SkeletonProperty.Y, 0.8f, 0f);

        // Grows from a tenth of full size, overshoots to 1.15 at 0.4 s and settles at 1; the eyes
        // open at 0.5 s, just after the peak.
        yield return new SkeletonAnimationClip(BallAnimations.Revive, 0.8f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 0.1f).Key("body", SkeletonProperty.ScaleX, 0.4f, 1.15f).Key("body", SkeletonProperty.ScaleX, 0.8f, 1f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 0.1f).Key("body", SkeletonProperty.ScaleY, 0.4f, 1.15f).Key("body", SkeletonProperty.ScaleY, 0.8f, 1f)
            .Attachment("eyeL", 0f, "eye_closed").Attachment("eyeR", 0f, "eye_closed").Attachment("eyeL", 0.5f, "eye").Attachment("eyeR", 0.5f, "eye");

        yield return Hands(Face(new SkeletonAnimationClip(BallAnimations.GetAds1, 1.2f), "eye", "mouth_open"), "hand", null)
            .Key("handL", SkeletonProperty.X, 0f, 0f).Key("handL", SkeletonProperty.X, 0.3f, 0.12f).Key("handL", SkeletonProperty.X, 0.6f, 0f).Key("handL", SkeletonProperty.X, 0.9f, 0.12f).Key("handL", SkeletonProperty.X, 1.2f, 0f);

        yield return Hands(Face(new SkeletonAnimationClip(BallAnimations.GetAds2, 1.2f), "eye_closed", "mouth"), null, "hand")
            .Key("body", SkeletonProperty.Rotation, 0f, 0f).Key("body", SkeletonProperty.Rotation, 0.6f, -10f).Key("body", SkeletonProperty.Rotation, 1.2f, 0f)
            .Key("handR", SkeletonProperty.Y, 0f, 0f).Key("handR", SkeletonProperty.Y, 0.6f, 0.3f).Key("handR", SkeletonProperty.Y, 1.2f, 0f);

        // The thumb rises by 0.3 s and the repeated 0.25 key holds it up to the end; its widening
        // pulse starts only once it is up.
        yield return Hands(Face(new SkeletonAnimationClip(BallAnimations.Like, 1f), "eye_closed", "mouth"), null, "thumb")
            .Key("handR", SkeletonProperty.Y, 0f, 0f).Key("handR", SkeletonProperty.Y, 0.3f, 0.25f).Key("handR", SkeletonProperty.Y, 1f, 0.25f)
            .Key("handR", SkeletonProperty.ScaleX, 0.3f, 1f).Key("handR", SkeletonProperty.ScaleX, 0.45f, 1.3f).Key("handR", SkeletonProperty.ScaleX, 0.6f, 1f);

        yield return Wave(BallAnimations.RightHand, "handR", -1f);
        yield return Wave(BallAnimations.LeftHand, "handL", 1f);
    }

    /// <summary>
    /// Keyed at time 0 only, so the expression lasts until a later key on the same slot replaces
    /// it.
    /// </summary>
    private static SkeletonAnimationClip Face(SkeletonAnimationClip clip, string eye, string mouth) =>
        clip.Attachment("eyeL", 0f, eye).Attachment("eyeR", 0f, eye).Attachment("mouth", 0f, mouth);

    /// <summary>
    /// A null is keyed too, which explicitly empties that hand's slot rather than leaving it alone.
    /// </summary>
    private static SkeletonAnimationClip Hands(SkeletonAnimationClip clip, string? left, string? right) =>
        clip.Attachment("handL", 0f, left).Attachment("handR", 0f, right);

    /// <summary>
    /// The key at the blink's start holds the eye open until then; without it the lid would close
    /// gradually from time 0. The blink takes 0.16 s, so at + 0.16 must fit within the clip.
    /// </summary>
    private static SkeletonAnimationClip Blink(SkeletonAnimationClip clip, float at) =>
        clip.Key("eyeL", SkeletonProperty.ScaleY, 0f, 1f).Key("eyeL", SkeletonProperty.ScaleY, at, 1f).Key("eyeL", SkeletonProperty.ScaleY, at + 0.08f, 0.1f).Key("eyeL", SkeletonProperty.ScaleY, at + 0.16f, 1f)
            .Key("eyeR", SkeletonProperty.ScaleY, 0f, 1f).Key("eyeR", SkeletonProperty.ScaleY, at, 1f).Key("eyeR", SkeletonProperty.ScaleY, at + 0.08f, 0.1f).Key("eyeR", SkeletonProperty.ScaleY, at + 0.16f, 1f);

    /// <summary>
    /// Shifts the face by dx, holds it from 0.4 to 1.2 s and is centred again at 1.6 s, when the
    /// blink begins. The times are fixed, so the clip must last at least 1.76 s.
    /// </summary>
    private static SkeletonAnimationClip Look(SkeletonAnimationClip clip, float dx) =>
        Blink(clip, 1.6f).Key("face", SkeletonProperty.X, 0f, 0f).Key("face", SkeletonProperty.X, 0.4f, dx).Key("face", SkeletonProperty.X, 1.2f, dx).Key("face", SkeletonProperty.X, 1.6f, 0f);

    /// <summary>
    /// The side sign makes the sway point inwards: -1 for the right hand at positive x, 1 for the
    /// left hand at negative x. The other hand gets no key.
    /// </summary>
    private static SkeletonAnimationClip Wave(string name, string hand, float side)
    {
        var clip = new SkeletonAnimationClip(name, 1.2f).Attachment(hand, 0f, "hand").Attachment("mouth", 0f, "mouth_open")
            .Key(hand, SkeletonProperty.Y, 0f, 0f).Key(hand, SkeletonProperty.Y, 0.2f, 0.4f).Key(hand, SkeletonProperty.Y, 1.2f, 0.4f);
        // Sway keys fall at 0.2, 0.45, 0.7, 0.95 and 1.2 s with offsets 0, 0.1, 0, 0.1, 0 times
        // side, so the last lands on the clip's end with the hand centred but still raised.
        for (var i = 0; i <= 4; i++) clip.Key(hand, SkeletonProperty.X, 0.2f + i * 0.25f, i % 2 == 0 ? 0f : side * 0.1f);
        return clip;
    }
}

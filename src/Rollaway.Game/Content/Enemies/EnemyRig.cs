/*
 * Builds the skeletons, skins and animation clips of three enemy kinds in code, with no asset
 * files for the rigs. Each public property creates its skeleton on first use through one shared
 * Build method, whose flags add feet or the bomb's extra parts, and later reads return the same
 * object. Build works in a fixed sequence: bones, slots, skin pictures, then clips. The steps are
 * tied together only by strings, so a bone, slot or picture name changed in one place must be
 * changed in the others.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;

namespace Rollaway.Game.Content.Enemies;

/// <summary>
/// The enemies' procedural rigs, one per kind, each a body with an angry face looking forward (+x), and the animations
/// the enemies play: "idle", "walk", "die", and the bomb's "angry" and "boom".
/// </summary>
/// <remarks>Shared and read-only like the ball's rig; the parts' recipes have fixed names, so each is baked once.</remarks>
public static class EnemyRig
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Die = "die";
    /// <summary>
    /// Angry and Boom are added only to the bomb's rig; the other two kinds have just idle, walk
    /// and die.
    /// </summary>
    public const string Angry = "angry";
    public const string Boom = "boom";

    /// <summary>
    /// Lazy runs the factory once, even when threads race for the first read. The result is shared
    /// by all users of the rig, so altering it for one enemy would alter it for the rest.
    /// </summary>
    private static readonly Lazy<SkeletonData> SquareShared = new(() => Build("enemy_square", EnemyArt.SquareBody, feet: false, bomb: false));
    private static readonly Lazy<SkeletonData> FollowShared = new(() => Build("enemy_follow", EnemyArt.FollowBody, feet: true, bomb: false));
    private static readonly Lazy<SkeletonData> BombShared = new(() => Build("enemy_bomb", EnemyArt.BombBody, feet: false, bomb: true));

    public static SkeletonData Square => SquareShared.Value;

    public static SkeletonData Follow => FollowShared.Value;

    public static SkeletonData Bomb => BombShared.Value;

    /// <summary>
    /// Slots carry the same names as their bones, so a clip can use one name both for moving a part
    /// and for fading it.
    /// </summary>
    private static SkeletonData Build(string name, ArtRecipe body, bool feet, bool bomb)
    {
        var d = new SkeletonData(name);
        d.AddBone("root");
        d.AddBone("body", "root");
        // The face has no picture of its own. It groups eyes, brows and mouth, so a single key
        // moves them together, and as a child of the body it follows the body's bobbing and
        // squashing.
        d.AddBone("face", "body", x: 0.06f, y: bomb ? -0.02f : 0.04f);
        d.AddBone("eyeL", "face", x: -0.16f, y: 0.1f);
        d.AddBone("eyeR", "face", x: 0.16f, y: 0.1f);
        d.AddBone("browL", "face", x: -0.16f, y: 0.27f);
        // The negative scale mirrors the one brow picture for the other side.
        d.AddBone("browR", "face", x: 0.16f, y: 0.27f, scaleX: -1f);
        d.AddBone("mouth", "face", y: -0.18f);
        if (feet)
        {
            // The feet hang from the root, not the body, so they stay put while the body bobs in
            // the walk.
            d.AddBone("footL", "root", x: -0.22f, y: -0.45f);
            d.AddBone("footR", "root", x: 0.22f, y: -0.45f);
            d.AddSlot("footL", "footL", "foot");
            d.AddSlot("footR", "footR", "foot");
        }
        if (bomb)
        {
            d.AddBone("fuse", "body", x: 0.04f, y: 0.6f);
            d.AddBone("spark", "fuse", x: 0.02f, y: 0.22f);
            // Also a child of the root, so the body's scaling does not distort the explosion.
            d.AddBone("blast", "root");
            d.AddSlot("fuse", "fuse", "fuse");
            d.AddSlot("spark", "spark", "spark");
        }
        d.AddSlot("body", "body", "body");
        d.AddSlot("eyeL", "eyeL", "eye");
        d.AddSlot("eyeR", "eyeR", "eye");
        d.AddSlot("browL", "browL", "brow");
        d.AddSlot("browR", "browR", "brow");
        d.AddSlot("mouth", "mouth", bomb ? "frown" : "teeth");
        // The slot starts without a picture; the boom clip puts the blast into it at time 0.
        if (bomb) d.AddSlot("blast", "blast", null);

        var skin = d.DefaultSkin;
        // The second argument is the name that slots and clips ask for. Pictures used only by a
        // clip, such as "eye_hurt" and "body_angry", must be listed here too.
        skin.Set("body", "body", Part("body", body, 1f, 1f));
        foreach (var slot in new[] { "eyeL", "eyeR" })
        {
            skin.Set(slot, "eye", Part("eye", EnemyArt.AngryEye, 0.3f, 0.3f));
            skin.Set(slot, "eye_hurt", Part("eye_hurt", EnemyArt.HurtEye, 0.3f, 0.3f));
        }
        foreach (var slot in new[] { "browL", "browR" }) skin.Set(slot, "brow", Part("brow", EnemyArt.Brow, 0.34f, 0.12f));
        skin.Set("mouth", "teeth", Part("teeth", EnemyArt.Teeth, 0.46f, 0.23f));
        skin.Set("mouth", "frown", Part("frown", EnemyArt.Frown, 0.4f, 0.2f));
        if (feet)
            foreach (var slot in new[] { "footL", "footR" }) skin.Set(slot, "foot", Part("foot", EnemyArt.FollowFoot, 0.3f, 0.21f));
        if (bomb)
        {
            skin.Set("body", "body_angry", Part("body_angry", EnemyArt.BombAngryBody, 1f, 1f));
            skin.Set("fuse", "fuse", Part("fuse", EnemyArt.Fuse, 0.36f, 0.48f));
            skin.Set("spark", "spark", Part("spark", EnemyArt.Spark, 0.32f, 0.32f));
            skin.Set("blast", "blast", Part("blast", EnemyArt.Blast, 2f, 2f));
        }

        // First and last body keys are equal, so the loop has no jump. The eye keys at 1.2 hold
        // the lids open until then; without them the blink would start at 0 and close slowly
        // instead of taking 0.16 seconds.
        d.AddAnimation(new SkeletonAnimationClip(Idle, 1.6f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.8f, 0.95f).Key("body", SkeletonProperty.ScaleY, 1.6f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.8f, 1.03f).Key("body", SkeletonProperty.ScaleX, 1.6f, 1f)
            .Key("eyeL", SkeletonProperty.ScaleY, 0f, 1f).Key("eyeL", SkeletonProperty.ScaleY, 1.2f, 1f).Key("eyeL", SkeletonProperty.ScaleY, 1.28f, 0.15f).Key("eyeL", SkeletonProperty.ScaleY, 1.36f, 1f)
            .Key("eyeR", SkeletonProperty.ScaleY, 0f, 1f).Key("eyeR", SkeletonProperty.ScaleY, 1.2f, 1f).Key("eyeR", SkeletonProperty.ScaleY, 1.28f, 0.15f).Key("eyeR", SkeletonProperty.ScaleY, 1.36f, 1f));

        // The body rises twice per cycle, at 0.125 and 0.375. The brows and face have a single key
        // each, which holds one leaning, frowning pose for the whole clip.
        var walk = new SkeletonAnimationClip(Walk, 0.5f)
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 0.125f, 0.05f).Key("body", SkeletonProperty.Y, 0.25f, 0f)
            .Key("body", SkeletonProperty.Y, 0.375f, 0.05f).Key("body", SkeletonProperty.Y, 0.5f, 0f)
            .Key("browL", SkeletonProperty.Rotation, 0f, -12f).Key("browR", SkeletonProperty.Rotation, 0f, -12f)
            .Key("face", SkeletonProperty.X, 0f, 0.05f);
        // Only a rig with feet has these bones. The left foot peaks with the first bob and the
        // right with the second; the right foot's key at 0.25 keeps it down until its turn.
        if (feet)
            walk.Key("footL", SkeletonProperty.Y, 0f, 0f).Key("footL", SkeletonProperty.Y, 0.125f, 0.1f).Key("footL", SkeletonProperty.Y, 0.25f, 0f).Key("footL", SkeletonProperty.Y, 0.5f, 0f)
                .Key("footR", SkeletonProperty.Y, 0f, 0f).Key("footR", SkeletonProperty.Y, 0.25f, 0f).Key("footR", SkeletonProperty.Y, 0.375f, 0.1f).Key("footR", SkeletonProperty.Y, 0.5f, 0f);
        d.AddAnimation(walk);

        // The drop in Y offsets the squash so the body flattens towards the ground instead of its
        // middle. For a centred body one unit tall, the lower edge is at -0.3 - 0.35 / 2 = -0.475
        // at 0.12 seconds and at -0.38 - 0.2 / 2 = -0.48 at the end. Body and face parts stay
        // opaque until 0.3, then fade out together.
        d.AddAnimation(new SkeletonAnimationClip(Die, 0.6f)
            .Attachment("eyeL", 0f, "eye_hurt").Attachment("eyeR", 0f, "eye_hurt")
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.12f, 0.35f).Key("body", SkeletonProperty.ScaleY, 0.6f, 0.2f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.12f, 1.45f).Key("body", SkeletonProperty.ScaleX, 0.6f, 1.5f)
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 0.12f, -0.3f).Key("body", SkeletonProperty.Y, 0.6f, -0.38f)
            .Key("body", SkeletonProperty.Alpha, 0f, 1f).Key("body", SkeletonProperty.Alpha, 0.3f, 1f).Key("body", SkeletonProperty.Alpha, 0.6f, 0f)
            .Key("eyeL", SkeletonProperty.Alpha, 0.3f, 1f).Key("eyeL", SkeletonProperty.Alpha, 0.6f, 0f)
            .Key("eyeR", SkeletonProperty.Alpha, 0.3f, 1f).Key("eyeR", SkeletonProperty.Alpha, 0.6f, 0f)
            .Key("mouth", SkeletonProperty.Alpha, 0.3f, 1f).Key("mouth", SkeletonProperty.Alpha, 0.6f, 0f)
            .Key("browL", SkeletonProperty.Alpha, 0.3f, 1f).Key("browL", SkeletonProperty.Alpha, 0.6f, 0f)
            .Key("browR", SkeletonProperty.Alpha, 0.3f, 1f).Key("browR", SkeletonProperty.Alpha, 0.6f, 0f));

        if (bomb)
        {
            // Swaps in the angry body and bared teeth at once, then swells the body by 12 percent
            // and back while the spark flickers twice as fast.
            d.AddAnimation(new SkeletonAnimationClip(Angry, 0.4f)
                .Attachment("body", 0f, "body_angry").Attachment("mouth", 0f, "teeth")
                .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.2f, 1.12f).Key("body", SkeletonProperty.ScaleX, 0.4f, 1f)
                .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.2f, 1.12f).Key("body", SkeletonProperty.ScaleY, 0.4f, 1f)
                .Key("spark", SkeletonProperty.ScaleX, 0f, 0.6f).Key("spark", SkeletonProperty.ScaleX, 0.1f, 1.4f).Key("spark", SkeletonProperty.ScaleX, 0.2f, 0.6f).Key("spark", SkeletonProperty.ScaleX, 0.4f, 1.4f)
                .Key("spark", SkeletonProperty.ScaleY, 0f, 0.6f).Key("spark", SkeletonProperty.ScaleY, 0.1f, 1.4f).Key("spark", SkeletonProperty.ScaleY, 0.2f, 0.6f).Key("spark", SkeletonProperty.ScaleY, 0.4f, 1.4f)
                .Key("browL", SkeletonProperty.Rotation, 0f, -20f).Key("browR", SkeletonProperty.Rotation, 0f, -20f));
            // The blast picture is 2 units wide, so it spans 0.6 at the start, 2.2 at 0.2 seconds
            // and 2.5 at the end, before the visual child's own scale. It stays opaque for the
            // first half and fades in the second.
            var boom = new SkeletonAnimationClip(Boom, 0.5f).Attachment("blast", 0f, "blast")
                .Key("blast", SkeletonProperty.ScaleX, 0f, 0.3f).Key("blast", SkeletonProperty.ScaleX, 0.2f, 1.1f).Key("blast", SkeletonProperty.ScaleX, 0.5f, 1.25f)
                .Key("blast", SkeletonProperty.ScaleY, 0f, 0.3f).Key("blast", SkeletonProperty.ScaleY, 0.2f, 1.1f).Key("blast", SkeletonProperty.ScaleY, 0.5f, 1.25f)
                .Key("blast", SkeletonProperty.Alpha, 0f, 1f).Key("blast", SkeletonProperty.Alpha, 0.25f, 1f).Key("blast", SkeletonProperty.Alpha, 0.5f, 0f);
            // Hides the bomb behind the growing blast within 0.08 seconds. The list names every
            // bomb slot except the blast, so a slot added to the bomb needs an entry here or it
            // stays visible.
            foreach (var slot in new[] { "body", "eyeL", "eyeR", "browL", "browR", "mouth", "fuse", "spark" })
                boom.Key(slot, SkeletonProperty.Alpha, 0f, 1f).Key(slot, SkeletonProperty.Alpha, 0.08f, 0f);
            d.AddAnimation(boom);
        }
        return d;
    }

    /// <summary>
    /// Size is in rig units and sets the drawn size apart from the recipe's pixel dimensions.
    /// </summary>
    private static SkeletonAttachment Part(string name, ArtRecipe recipe, float w, float h) => new(name, recipe) { Size = new Vector2(w, h) };
}

/*
 * Builds the animated skeletons for the bosses and for the ring of stars shown over a stunned one.
 * Callers go through Of or Stars, which read a Lazy, so a rig is assembled on first request and
 * the same SkeletonData is handed out afterwards; a change made to it by one user would show for
 * the others. Build and BuildStars follow one order: bones, then slots on those bones, then skin
 * attachments for the slots, then clips that key them by name. The names must agree across these
 * steps, because they are the only link between a clip and the part it moves.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The bosses' procedural rigs: the boss's portrait face as a large body, a warning sign that flashes above it while
/// an attack winds up, and a white flash for a stomp. Animations: "appear", "idle", "hit", "die", "stun", "stun1",
/// "prepare" (the telegraph) and "attack".
/// </summary>
/// <remarks>Slots keep their attachment between clips, so every clip sets the sign and the flash itself.</remarks>
public static class BossRig
{
    /// <summary>
    /// These strings are the clip names inside the built skeletons, so a player must ask for
    /// exactly these. Spin exists only in the stars' rig; the other names exist only in the bosses'
    /// rigs.
    /// </summary>
    public const string Appear = "appear";
    public const string Idle = "idle";
    public const string Hit = "hit";
    public const string Die = "die";
    public const string Stun = "stun";
    public const string Stun1 = "stun1";
    public const string Prepare = "prepare";
    public const string Attack = "attack";
    public const string Spin = "spin";
    public const int FacePixels = 256;

    /// <summary>
    /// Index 0 holds boss 1. Each Lazy captures its own i, so asking for boss 3 builds only that
    /// rig. Of clamps before indexing: 0 gives boss 1 and 9 gives boss 6 instead of an index error.
    /// A seventh boss needs both the range here and the clamp there raised.
    /// </summary>
    private static readonly Lazy<SkeletonData>[] Shared =
        [.. Enumerable.Range(1, 6).Select(i => new Lazy<SkeletonData>(() => Build(i)))];

    private static readonly Lazy<SkeletonData> StarsShared = new(BuildStars);

    /// <summary>The rig of boss 1 to 6, drawn one unit across (the prefab scales it to the body).</summary>
    public static SkeletonData Of(int boss) => Shared[Math.Clamp(boss, 1, 6) - 1].Value;

    /// <summary>The stars circling a stunned boss.</summary>
    public static SkeletonData Stars => StarsShared.Value;

    private static SkeletonData Build(int boss)
    {
        var d = new SkeletonData("boss_" + boss);
        d.AddBone("root");
        d.AddBone("body", "root");
        // The sign hangs from the root, not from the body, so it keeps its place and shape while
        // the body squashes, tilts or sinks. The flash slot below sits on the body bone for the
        // opposite reason: it must deform with the face.
        d.AddBone("warn", "root", y: 0.85f);
        d.AddSlot("body", "body", "face");
        // A null attachment leaves the slot empty at setup, so neither flash nor sign shows until
        // a clip attaches one.
        d.AddSlot("flash", "body", null);
        d.AddSlot("warn", "warn", null);
        var skin = d.DefaultSkin;
        // The face art has a crest above the round head: the drawing is larger than the body it stands for.
        skin.Set("body", "face", Part("face", BossPortraits.Face(boss, FacePixels), 1.28f, 1.28f));
        skin.Set("flash", "flash", Part("flash", BossArt.Flash, 1f, 1f));
        skin.Set("warn", "warn", Part("warn", BossArt.Warning, 0.42f, 0.38f));

        // A slow breath: at 0.8 s the body is 4% lower and 3% wider, and the last keys equal the
        // first so that the loop has no jump.
        d.AddAnimation(Clean(new SkeletonAnimationClip(Idle, 1.6f))
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.8f, 0.96f).Key("body", SkeletonProperty.ScaleY, 1.6f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.8f, 1.03f).Key("body", SkeletonProperty.ScaleX, 1.6f, 1f));
        // Pops in from a fifth of full size, overshoots to 1.15, dips below 1 and settles at
        // exactly 1, the scale at which Idle starts.
        d.AddAnimation(Clean(new SkeletonAnimationClip(Appear, 0.7f))
            .Key("body", SkeletonProperty.ScaleX, 0f, 0.2f).Key("body", SkeletonProperty.ScaleX, 0.4f, 1.15f).Key("body", SkeletonProperty.ScaleX, 0.55f, 0.95f).Key("body", SkeletonProperty.ScaleX, 0.7f, 1f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 0.2f).Key("body", SkeletonProperty.ScaleY, 0.4f, 1.15f).Key("body", SkeletonProperty.ScaleY, 0.55f, 0.9f).Key("body", SkeletonProperty.ScaleY, 0.7f, 1f));
        // Does not go through Clean, since that would add a second flash key at time 0 competing
        // with the one that shows it. The flash is taken off at 0.3 s, while the body is still
        // rebounding.
        d.AddAnimation(new SkeletonAnimationClip(Hit, 0.5f).Attachment("warn", 0f, null).Attachment("flash", 0f, "flash").Attachment("flash", 0.3f, null)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.1f, 0.7f).Key("body", SkeletonProperty.ScaleY, 0.3f, 1.08f).Key("body", SkeletonProperty.ScaleY, 0.5f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.1f, 1.25f).Key("body", SkeletonProperty.ScaleX, 0.3f, 0.95f).Key("body", SkeletonProperty.ScaleX, 0.5f, 1f));
        // The flash fades out by 0.5 s, and only then does the body start to fade. The drop to
        // -0.4 keeps the flattened body near the floor: a body one unit tall has its bottom at
        // -0.5, and at 0.15 height its bottom ends at -0.4 - 0.075 = -0.475.
        d.AddAnimation(new SkeletonAnimationClip(Die, 1f).Attachment("warn", 0f, null).Attachment("flash", 0f, "flash")
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.2f, 0.5f).Key("body", SkeletonProperty.ScaleY, 1f, 0.15f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.2f, 1.4f).Key("body", SkeletonProperty.ScaleX, 1f, 1.6f)
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 1f, -0.4f)
            .Key("body", SkeletonProperty.Alpha, 0f, 1f).Key("body", SkeletonProperty.Alpha, 0.5f, 1f).Key("body", SkeletonProperty.Alpha, 1f, 0f)
            .Key("flash", SkeletonProperty.Alpha, 0f, 1f).Key("flash", SkeletonProperty.Alpha, 0.5f, 0f));
        // Both stun clips share one sway and differ only in the lean, 7 or 10 degrees each way.
        // Rotation starts and ends at 0, so either can loop.
        foreach (var stun in new[] { Stun, Stun1 })
            d.AddAnimation(Clean(new SkeletonAnimationClip(stun, 1.2f))
                .Key("body", SkeletonProperty.Rotation, 0f, 0f).Key("body", SkeletonProperty.Rotation, 0.3f, stun == Stun ? 7f : 10f)
                .Key("body", SkeletonProperty.Rotation, 0.9f, stun == Stun ? -7f : -10f).Key("body", SkeletonProperty.Rotation, 1.2f, 0f)
                .Key("body", SkeletonProperty.ScaleY, 0f, 0.94f));
        // The telegraph: the sign blinks and the body swells, well before anything harmful appears.
        d.AddAnimation(new SkeletonAnimationClip(Prepare, 0.9f).Attachment("flash", 0f, null).Attachment("warn", 0f, "warn")
            .Key("warn", SkeletonProperty.ScaleX, 0f, 0.6f).Key("warn", SkeletonProperty.ScaleX, 0.15f, 1.2f).Key("warn", SkeletonProperty.ScaleX, 0.3f, 1f)
            .Key("warn", SkeletonProperty.ScaleY, 0f, 0.6f).Key("warn", SkeletonProperty.ScaleY, 0.15f, 1.2f).Key("warn", SkeletonProperty.ScaleY, 0.3f, 1f)
            .Key("warn", SkeletonProperty.Alpha, 0f, 1f).Key("warn", SkeletonProperty.Alpha, 0.45f, 0.4f).Key("warn", SkeletonProperty.Alpha, 0.6f, 1f).Key("warn", SkeletonProperty.Alpha, 0.9f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.9f, 1.12f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.9f, 0.9f));
        // The first keys repeat the pose in which Prepare ends (1.12 wide, 0.9 high), so the lunge
        // continues from the wind-up without a jump. Change the two clips together.
        d.AddAnimation(Clean(new SkeletonAnimationClip(Attack, 0.4f))
            .Key("body", SkeletonProperty.ScaleX, 0f, 1.12f).Key("body", SkeletonProperty.ScaleX, 0.1f, 0.92f).Key("body", SkeletonProperty.ScaleX, 0.4f, 1f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 0.9f).Key("body", SkeletonProperty.ScaleY, 0.1f, 1.12f).Key("body", SkeletonProperty.ScaleY, 0.4f, 1f));
        return d;
    }

    /// <summary>
    /// Empties both slots at time 0 and returns the clip for further keys. Prepare leaves its sign
    /// up and Die its flash, so a clip that omitted this could start with either still showing.
    /// </summary>
    private static SkeletonAnimationClip Clean(SkeletonAnimationClip clip) => clip.Attachment("warn", 0f, null).Attachment("flash", 0f, null);

    private static SkeletonData BuildStars()
    {
        var d = new SkeletonData("boss_stun_stars");
        d.AddBone("root");
        d.AddBone("stars", "root");
        d.AddSlot("stars", "stars", "stars");
        // The flat 1 by 0.4 size makes the ring look tilted, as if seen from slightly above.
        d.DefaultSkin.Set("stars", "stars", Part("stars", BossArt.StunStars, 1f, 0.4f));
        // Squeezing the ring through -1..1 reads as stars circling the head.
        d.AddAnimation(new SkeletonAnimationClip(Spin, 0.8f)
            .Key("stars", SkeletonProperty.ScaleX, 0f, 1f).Key("stars", SkeletonProperty.ScaleX, 0.4f, -1f).Key("stars", SkeletonProperty.ScaleX, 0.8f, 1f));
        return d;
    }

    /// <summary>
    /// Width and height are in rig units and are set apart from the picture's pixel size, so a
    /// recipe can be redrawn at another resolution without resizing the part.
    /// </summary>
    private static SkeletonAttachment Part(string name, ArtRecipe recipe, float w, float h) => new(name, recipe) { Size = new Vector2(w, h) };
}

/*
 * Builds the third boss's skeleton in code and hands the same instance to every reader. The first
 * read of Data runs Build, which lays out bones, then slots, then the pictures those slots can
 * show, and last the clips. Each clip starts in Pose, which writes the rest keys and hides the
 * effect pictures, and then chains its own movement on top. Clips are named by BossRig constants,
 * so a rename there reaches this rig too. Boss3Prefab assigns the result to the boss's
 * SkeletonAnimation.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The third boss's rig: its crowned portrait face as the body, a royal cape behind it, two fists and a sceptre whose
/// gem glows while it calls the beams down. The wind-up ("prepare") raises both fists under the flashing sign; the
/// attack slams them down.
/// </summary>
/// <remarks>Every clip keys the fists, the sceptre and the glow itself: a clip that left them out would keep the last pose.</remarks>
public static class Boss3Rig
{
    /// <summary>
    /// Lazy runs Build once even when threads race, and if Build throws, later reads throw the same
    /// exception instead of trying again.
    /// </summary>
    private static readonly Lazy<SkeletonData> Shared = new(Build);

    /// <summary>The rig, drawn one unit across (the prefab scales it to the body).</summary>
    public static SkeletonData Data => Shared.Value;

    private static SkeletonData Build()
    {
        // Parents are added before the bones that hang from them, and positions are relative to
        // the parent: the sceptre's setup spot is 0.3 above fistR, so -0.2 + 0.3 = 0.1 above the
        // body's centre.
        var d = new SkeletonData("boss_3_king");
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddBone("cape", "body", y: 0.08f);
        d.AddBone("fistL", "body", x: -0.58f, y: -0.2f);
        d.AddBone("fistR", "body", x: 0.58f, y: -0.2f);
        d.AddBone("sceptre", "fistR", y: 0.3f, rotation: -12f);
        // Sits on the sceptre's gem: the gem is drawn 70 pixels above the middle of a 192 pixel
        // picture shown 0.88 tall, about 0.32 up. Changing the sceptre's art or size means moving
        // this too.
        d.AddBone("glow", "sceptre", y: 0.34f);
        // Hangs from the root, not the body, so the body's squashes and tilts do not distort the
        // sign.
        d.AddBone("warn", "root", y: 0.95f);
        // Slots run from back to front: the cape lies behind the face, and the sceptre behind the
        // fist that holds it. A null slot shows nothing until a clip attaches a picture.
        d.AddSlot("cape", "cape", "cape");
        d.AddSlot("sceptre", "sceptre", "sceptre");
        d.AddSlot("glow", "glow", null);
        d.AddSlot("body", "body", "face");
        d.AddSlot("fistL", "fistL", "fist");
        d.AddSlot("fistR", "fistR", "fist");
        d.AddSlot("flash", "body", null);
        d.AddSlot("warn", "warn", null);
        // The slot and picture names here must match those given to AddSlot and to the clips'
        // Attachment calls.
        var skin = d.DefaultSkin;
        skin.Set("cape", "cape", Part("cape", Boss3Art.Cape, 1.36f, 1.22f));
        // 0.22 by 0.88 keeps the 48 by 192 picture's one to four shape.
        skin.Set("sceptre", "sceptre", Part("sceptre", Boss3Art.Sceptre, 0.22f, 0.88f));
        skin.Set("glow", "glow", Part("glow", Boss3Art.GemGlow, 0.55f, 0.55f));
        skin.Set("body", "face", Part("face", BossPortraits.Face(3, BossRig.FacePixels), 1.28f, 1.28f));
        skin.Set("fistL", "fist", Part("fist", Boss3Art.Fist, 0.34f, 0.34f));
        skin.Set("fistR", "fist", Part("fist", Boss3Art.Fist, 0.34f, 0.34f));
        skin.Set("flash", "flash", Part("flash", BossArt.Flash, 1f, 1f));
        skin.Set("warn", "warn", Part("warn", BossArt.Warning, 0.42f, 0.38f));

        // A slow breath: the body widens as it sinks, and first and last values match, so a repeat
        // has no jump. The fists need only a middle key, because Pose has already keyed both ends.
        d.AddAnimation(Pose(new SkeletonAnimationClip(BossRig.Idle, 1.6f), 0f, 1.6f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.8f, 0.96f).Key("body", SkeletonProperty.ScaleY, 1.6f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.8f, 1.03f).Key("body", SkeletonProperty.ScaleX, 1.6f, 1f)
            .Key("fistL", SkeletonProperty.Y, 0.8f, 0.05f).Key("fistR", SkeletonProperty.Y, 0.8f, 0.05f));
        // Pops in from a fifth of full size, overshoots to 1.15, dips and settles at 1, with the
        // fists thrown up at the peak.
        d.AddAnimation(Pose(new SkeletonAnimationClip(BossRig.Appear, 0.7f), 0f, 0.7f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 0.2f).Key("body", SkeletonProperty.ScaleX, 0.4f, 1.15f).Key("body", SkeletonProperty.ScaleX, 0.55f, 0.95f).Key("body", SkeletonProperty.ScaleX, 0.7f, 1f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 0.2f).Key("body", SkeletonProperty.ScaleY, 0.4f, 1.15f).Key("body", SkeletonProperty.ScaleY, 0.55f, 0.9f).Key("body", SkeletonProperty.ScaleY, 0.7f, 1f)
            .Key("fistL", SkeletonProperty.Y, 0.4f, 0.4f).Key("fistR", SkeletonProperty.Y, 0.4f, 0.4f));
        // The flash is attached at time 0, where Pose has just cleared it, so this call has to
        // come after Pose.
        d.AddAnimation(Pose(new SkeletonAnimationClip(BossRig.Hit, 0.5f), 0f, 0.5f).Attachment("flash", 0f, "flash").Attachment("flash", 0.3f, null)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.1f, 0.7f).Key("body", SkeletonProperty.ScaleY, 0.3f, 1.08f).Key("body", SkeletonProperty.ScaleY, 0.5f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.1f, 1.25f).Key("body", SkeletonProperty.ScaleX, 0.3f, 0.95f).Key("body", SkeletonProperty.ScaleX, 0.5f, 1f)
            .Key("fistL", SkeletonProperty.X, 0.1f, -0.15f).Key("fistR", SkeletonProperty.X, 0.1f, 0.15f)
            .Key("sceptre", SkeletonProperty.Rotation, 0.1f, 30f));
        // The body flattens, spreads and sinks by 0.4 while the flash fades out over the first
        // half.
        var die = Pose(new SkeletonAnimationClip(BossRig.Die, 1f), 0f, 1f).Attachment("flash", 0f, "flash")
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.2f, 0.5f).Key("body", SkeletonProperty.ScaleY, 1f, 0.15f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.2f, 1.4f).Key("body", SkeletonProperty.ScaleX, 1f, 1.6f)
            .Key("body", SkeletonProperty.Y, 0f, 0f).Key("body", SkeletonProperty.Y, 1f, -0.4f)
            .Key("flash", SkeletonProperty.Alpha, 0f, 1f).Key("flash", SkeletonProperty.Alpha, 0.5f, 0f)
            .Key("sceptre", SkeletonProperty.Rotation, 0.6f, 80f);
        // Alpha is keyed slot by slot, so a newly added visible part must join this list or it
        // stays after the rest has faded. The glow and the sign are already hidden by Pose, and
        // the flash has its own fade.
        foreach (var slot in new[] { "body", "cape", "fistL", "fistR", "sceptre" })
            die.Key(slot, SkeletonProperty.Alpha, 0f, 1f).Key(slot, SkeletonProperty.Alpha, 0.5f, 1f).Key(slot, SkeletonProperty.Alpha, 1f, 0f);
        d.AddAnimation(die);
        // The same dazed sway is registered under both stun names. Its fist and sceptre keys at 0
        // and 1.2 repeat times Pose has keyed, replacing the rest pose with a droop held
        // throughout.
        foreach (var stun in new[] { BossRig.Stun, BossRig.Stun1 })
            d.AddAnimation(Pose(new SkeletonAnimationClip(stun, 1.2f), 0f, 1.2f)
                .Key("body", SkeletonProperty.Rotation, 0f, 0f).Key("body", SkeletonProperty.Rotation, 0.3f, 7f)
                .Key("body", SkeletonProperty.Rotation, 0.9f, -7f).Key("body", SkeletonProperty.Rotation, 1.2f, 0f)
                .Key("body", SkeletonProperty.ScaleY, 0f, 0.94f)
                // Dazed: fists hang low and the sceptre droops.
                .Key("fistL", SkeletonProperty.Y, 0f, -0.12f).Key("fistR", SkeletonProperty.Y, 0f, -0.12f)
                .Key("fistL", SkeletonProperty.Y, 1.2f, -0.12f).Key("fistR", SkeletonProperty.Y, 1.2f, -0.12f)
                .Key("sceptre", SkeletonProperty.Rotation, 0f, 55f).Key("sceptre", SkeletonProperty.Rotation, 1.2f, 55f));
        // The telegraph: fists up, the gem blazing and the sign blinking, well before anything harmful appears.
        d.AddAnimation(Pose(new SkeletonAnimationClip(BossRig.Prepare, 0.9f), 0f, 0.9f).Attachment("warn", 0f, "warn").Attachment("glow", 0f, "glow")
            .Key("warn", SkeletonProperty.ScaleX, 0f, 0.6f).Key("warn", SkeletonProperty.ScaleX, 0.15f, 1.2f).Key("warn", SkeletonProperty.ScaleX, 0.3f, 1f)
            .Key("warn", SkeletonProperty.ScaleY, 0f, 0.6f).Key("warn", SkeletonProperty.ScaleY, 0.15f, 1.2f).Key("warn", SkeletonProperty.ScaleY, 0.3f, 1f)
            .Key("warn", SkeletonProperty.Alpha, 0f, 1f).Key("warn", SkeletonProperty.Alpha, 0.45f, 0.4f).Key("warn", SkeletonProperty.Alpha, 0.6f, 1f).Key("warn", SkeletonProperty.Alpha, 0.9f, 1f)
            .Key("glow", SkeletonProperty.Alpha, 0f, 0.3f).Key("glow", SkeletonProperty.Alpha, 0.3f, 1f).Key("glow", SkeletonProperty.Alpha, 0.6f, 0.5f).Key("glow", SkeletonProperty.Alpha, 0.9f, 1f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1f).Key("body", SkeletonProperty.ScaleX, 0.9f, 1.12f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f).Key("body", SkeletonProperty.ScaleY, 0.9f, 0.9f)
            .Key("fistL", SkeletonProperty.Y, 0.3f, 0.55f).Key("fistR", SkeletonProperty.Y, 0.3f, 0.55f)
            .Key("fistL", SkeletonProperty.Y, 0.9f, 0.55f).Key("fistR", SkeletonProperty.Y, 0.9f, 0.55f)
            .Key("fistL", SkeletonProperty.X, 0.3f, -0.1f).Key("fistR", SkeletonProperty.X, 0.3f, 0.1f)
            .Key("fistL", SkeletonProperty.X, 0.9f, -0.1f).Key("fistR", SkeletonProperty.X, 0.9f, 0.1f)
            .Key("sceptre", SkeletonProperty.Rotation, 0.3f, -25f).Key("sceptre", SkeletonProperty.Rotation, 0.9f, -25f));
        // Body scale and fist height start at the values "prepare" ends on (1.12, 0.9 and 0.55),
        // so the slam follows on without a jump in them. Change both clips together.
        d.AddAnimation(Pose(new SkeletonAnimationClip(BossRig.Attack, 0.4f), 0f, 0.4f)
            .Key("body", SkeletonProperty.ScaleX, 0f, 1.12f).Key("body", SkeletonProperty.ScaleX, 0.1f, 0.92f).Key("body", SkeletonProperty.ScaleX, 0.4f, 1f)
            .Key("body", SkeletonProperty.ScaleY, 0f, 0.9f).Key("body", SkeletonProperty.ScaleY, 0.1f, 1.12f).Key("body", SkeletonProperty.ScaleY, 0.4f, 1f)
            .Key("fistL", SkeletonProperty.Y, 0f, 0.55f).Key("fistR", SkeletonProperty.Y, 0f, 0.55f)
            .Key("fistL", SkeletonProperty.Y, 0.1f, -0.15f).Key("fistR", SkeletonProperty.Y, 0.1f, -0.15f));
        return d;
    }

    // The rest pose at both ends of a clip, and the sign, flash and glow put away; a clip's own keys then add to it.
    private static SkeletonAnimationClip Pose(SkeletonAnimationClip clip, float start, float end)
    {
        // Clears whatever an interrupted clip left showing, such as the sign from a wind-up cut
        // short.
        clip.Attachment("warn", 0f, null).Attachment("flash", 0f, null).Attachment("glow", 0f, null);
        // The body is not covered here, so each clip keys it itself.
        foreach (var t in new[] { start, end })
        {
            // Keys are offsets from the setup pose, so 0 means rest: a fist Y of 0.55 lifts it
            // from -0.2 to 0.35.
            foreach (var bone in new[] { "fistL", "fistR" })
                clip.Key(bone, SkeletonProperty.X, t, 0f).Key(bone, SkeletonProperty.Y, t, 0f);
            clip.Key("sceptre", SkeletonProperty.Rotation, t, 0f);
        }
        return clip;
    }

    /// <summary>
    /// The size is in rig units, whatever the recipe's pixel size.
    /// </summary>
    private static SkeletonAttachment Part(string name, ArtRecipe recipe, float w, float h) => new(name, recipe) { Size = new Vector2(w, h) };
}

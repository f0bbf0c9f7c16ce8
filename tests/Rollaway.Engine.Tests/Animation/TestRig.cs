/*
 * Builds the skeleton data shared by the component tests, in memory and without any artwork.
 * Ball() adds bones and slots first, then the skins that fill the slots, then the clips that move
 * them, and returns a new object on each call. The tests rely on its offsets, part sizes and clip
 * lengths.
 */
using Rollaway.Engine.Animation;

namespace Rollaway.Engine.Tests.Animation;

// A small ball-like rig: body, eyes, mouth and a hand; two skins; idle (loop), hurt and laugh.
internal static class TestRig
{
    public static SkeletonData Ball()
    {
        var d = new SkeletonData("ball");
        d.AddBone("root");
        // Offsets are relative to the parent, so the eyes, 0.2 above the body, sit 0.7 above the
        // root.
        d.AddBone("body", "root", y: 0.5f);
        d.AddBone("eyes", "body", y: 0.2f);
        d.AddBone("mouth", "body", y: -0.1f);
        d.AddBone("hand", "body", x: 0.6f);
        d.AddSlot("body", "body", "body");
        d.AddSlot("eyes", "eyes", "eyes");
        d.AddSlot("mouth", "mouth", "mouth");
        // No setup attachment: the hand stays hidden until the laugh clip shows it.
        d.AddSlot("hand", "hand", null);
        // Supplies whatever the chosen skin lacks. With "a_1" active, the eyes and mouth still
        // come from here, and only the body is replaced.
        d.DefaultSkin
            .Set("eyes", "eyes", Part("eyes", 0.4f))
            .Set("mouth", "mouth", Part("mouth", 0.3f))
            .Set("mouth", "mouth_hurt", Part("mouth_hurt", 0.3f))
            .Set("hand", "hand", Part("hand", 0.2f))
            .Set("body", "body", Part("body_plain", 1f));
        // Slots look up the key "body"; the attachment's own name differs by skin, which lets
        // tests tell which skin is in use.
        d.AddSkin("a_1").Set("body", "body", Part("a_1_body", 1f));
        d.AddSkin("a_2").Set("body", "body", Part("a_2_body", 1.2f));
        // The last key equals the first, so the loop has no jump.
        d.AddAnimation(new SkeletonAnimationClip("1_idle_ingame", 1f)
            .Key("body", SkeletonProperty.Rotation, 0f, 0f)
            .Key("body", SkeletonProperty.Rotation, 0.5f, 10f)
            .Key("body", SkeletonProperty.Rotation, 1f, 0f));
        // The mouth changes at time 0, so it shows as soon as the clip is applied.
        d.AddAnimation(new SkeletonAnimationClip("2_hurt", 0.5f)
            .Attachment("mouth", 0f, "mouth_hurt")
            .Key("body", SkeletonProperty.ScaleY, 0f, 1f)
            .Key("body", SkeletonProperty.ScaleY, 0.25f, 0.8f)
            .Key("body", SkeletonProperty.ScaleY, 0.5f, 1f));
        d.AddAnimation(new SkeletonAnimationClip("3_laugh", 0.4f)
            .Attachment("hand", 0f, "hand")
            .Key("eyes", SkeletonProperty.Y, 0f, 0f)
            .Key("eyes", SkeletonProperty.Y, 0.2f, 0.05f, CurveType.Stepped)
            .Key("eyes", SkeletonProperty.Y, 0.4f, 0f));
        return d;
    }

    /// <summary>
    /// There is no sprite to take a size from, so it is set by hand for the bounds. The cast on
    /// null picks the sprite constructor.
    /// </summary>
    private static SkeletonAttachment Part(string name, float size) =>
        new(name, (Rollaway.Engine.Art.Sprite?)null) { Size = new System.Numerics.Vector2(size, size) };
}

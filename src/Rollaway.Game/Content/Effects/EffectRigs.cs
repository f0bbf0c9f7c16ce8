/*
 * Assembles the small skeletons that the effect templates play: jump dust, coin sparkle, death
 * burst and bullet flash. Each public property reads a Lazy that runs its Build method once, and
 * users then share that one SkeletonData. The builders treat a particle as a bone, a slot and an
 * attachment, add its keys to a single clip covering the whole effect, and attach that clip to the
 * skeleton at the end. The death burst's clip is called "dead" and the others "animation", so
 * whoever plays them must use the matching name.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;

namespace Rollaway.Game.Content.Effects;

/// <summary>The skeletal effects' rigs: jump puff and coin sparkle ("animation"), death burst ("dead"); built once and shared.</summary>
public static class EffectRigs
{
    /// <summary>
    /// Lazy runs the builder on first access to Value, and by default lets only one thread do so,
    /// so the rig is not built twice.
    /// </summary>
    private static readonly Lazy<SkeletonData> JumpShared = new(BuildJump);
    private static readonly Lazy<SkeletonData> CoinShared = new(BuildCoin);
    private static readonly Lazy<SkeletonData> DeadShared = new(BuildDead);

    private static readonly Lazy<SkeletonData> BulletShared = new(BuildBullet);

    public static SkeletonData Jump => JumpShared.Value;

    public static SkeletonData Bullet => BulletShared.Value;

    public static SkeletonData Coin => CoinShared.Value;

    public static SkeletonData Dead => DeadShared.Value;

    /// <summary>
    /// Gives the attachment a square size in rig units, whatever the recipe's pixel size; the
    /// recipes used here all have square canvases, so nothing is stretched.
    /// </summary>
    private static SkeletonAttachment Part(string name, ArtRecipe recipe, float size) => new(name, recipe) { Size = new Vector2(size, size) };

    // Three dust clouds burst sideways and up from under the ball, grow and fade.
    private static SkeletonData BuildJump()
    {
        var d = new SkeletonData("fx_jump");
        d.AddBone("root");
        // One clip collects the keys of all the puffs. The loop below ignores what Key returns, so
        // it relies on Key changing this object.
        var clip = new SkeletonAnimationClip("animation", 0.5f);
        // About the ball's size in all: five clouds roll out along the ground and one puffs up behind.
        (string Name, float Dx, float Dy, float Size)[] puffs =
        [
            ("a", -0.75f, 0.08f, 0.55f), ("b", 0.75f, 0.1f, 0.52f), ("c", -0.35f, 0.2f, 0.45f), ("d", 0.4f, 0.22f, 0.42f), ("e", 0f, 0.35f, 0.5f),
        ];
        foreach (var (name, dx, dy, size) in puffs)
        {
            // Bone and slot share the puff's name, so the movement, scale and alpha keys can all
            // use that one name.
            d.AddBone(name, "root");
            d.AddSlot(name, name, "dust");
            d.DefaultSkin.Set(name, "dust", Part("dust_" + name, EffectArt.Dust, size));
            // Sideways travel starts at a fifth of its reach, so the puffs are already spread on
            // the first frame: "a" goes from -0.15 to -0.75 while rising to 0.08. Its drawn size
            // grows from 0.55 × 0.5 to 0.55 × 1.4 = 0.77. Alpha barely falls before 0.2 s, then
            // drops to 0 exactly as the clip ends.
            clip.Key(name, SkeletonProperty.X, 0f, dx * 0.2f).Key(name, SkeletonProperty.X, 0.5f, dx, CurveType.Linear)
                .Key(name, SkeletonProperty.Y, 0f, 0f).Key(name, SkeletonProperty.Y, 0.5f, dy)
                .Key(name, SkeletonProperty.ScaleX, 0f, 0.5f).Key(name, SkeletonProperty.ScaleX, 0.5f, 1.4f)
                .Key(name, SkeletonProperty.ScaleY, 0f, 0.5f).Key(name, SkeletonProperty.ScaleY, 0.5f, 1.4f)
                .Key(name, SkeletonProperty.Alpha, 0f, 1f).Key(name, SkeletonProperty.Alpha, 0.2f, 0.9f).Key(name, SkeletonProperty.Alpha, 0.5f, 0f);
        }
        d.AddAnimation(clip);
        return d;
    }

    // A star that pops and spins, ringed by four small sparkles flying out.
    private static SkeletonData BuildCoin()
    {
        var d = new SkeletonData("fx_coin");
        d.AddBone("root");
        d.AddBone("star", "root");
        d.AddSlot("star", "star", "sparkle");
        d.DefaultSkin.Set("star", "sparkle", Part("sparkle", EffectArt.Sparkle, 0.9f));
        // The star stays opaque until 0.3 s, so its overshoot at 0.15 s is seen in full before it
        // shrinks and fades.
        var clip = new SkeletonAnimationClip("animation", 0.45f)
            .Key("star", SkeletonProperty.ScaleX, 0f, 0.2f).Key("star", SkeletonProperty.ScaleX, 0.15f, 1.2f).Key("star", SkeletonProperty.ScaleX, 0.45f, 0.6f)
            .Key("star", SkeletonProperty.ScaleY, 0f, 0.2f).Key("star", SkeletonProperty.ScaleY, 0.15f, 1.2f).Key("star", SkeletonProperty.ScaleY, 0.45f, 0.6f)
            .Key("star", SkeletonProperty.Rotation, 0f, 0f).Key("star", SkeletonProperty.Rotation, 0.45f, 90f)
            .Key("star", SkeletonProperty.Alpha, 0f, 1f).Key("star", SkeletonProperty.Alpha, 0.3f, 1f).Key("star", SkeletonProperty.Alpha, 0.45f, 0f);
        for (var i = 0; i < 4; i++)
        {
            var name = "s" + i;
            // Quarter turns offset by 45 degrees put the sparkles on the diagonals. The first ends
            // near (0.49, 0.49), which is 0.7 from the centre.
            var angle = MathF.PI / 4f + i * MathF.PI / 2f;
            d.AddBone(name, "root");
            d.AddSlot(name, name, "sparkle");
            d.DefaultSkin.Set(name, "sparkle", Part("sparkle_" + name, EffectArt.Sparkle, 0.3f));
            clip.Key(name, SkeletonProperty.X, 0f, 0f).Key(name, SkeletonProperty.X, 0.45f, MathF.Cos(angle) * 0.7f)
                .Key(name, SkeletonProperty.Y, 0f, 0f).Key(name, SkeletonProperty.Y, 0.45f, MathF.Sin(angle) * 0.7f)
                .Key(name, SkeletonProperty.Alpha, 0f, 1f).Key(name, SkeletonProperty.Alpha, 0.45f, 0f);
        }
        d.AddAnimation(clip);
        return d;
    }

    // A ring expands while eight shards of the ball fly out, spin and fade, and smoke rises where it was. The
    // effect's renderer is tinted with the ball's own colour when it is shown.
    private static SkeletonData BuildDead()
    {
        var d = new SkeletonData("fx_dead");
        d.AddBone("root");
        d.AddBone("ring", "root");
        d.AddSlot("ring", "ring", "ring");
        d.DefaultSkin.Set("ring", "ring", Part("ring", EffectArt.Ring, 1f));
        // The ring finishes at 0.5 s, fully faded, while the clip runs on to 0.9 s for the shards
        // and smoke.
        var clip = new SkeletonAnimationClip("dead", 0.9f)
            .Key("ring", SkeletonProperty.ScaleX, 0f, 0.3f).Key("ring", SkeletonProperty.ScaleX, 0.5f, 2.2f)
            .Key("ring", SkeletonProperty.ScaleY, 0f, 0.3f).Key("ring", SkeletonProperty.ScaleY, 0.5f, 2.2f)
            .Key("ring", SkeletonProperty.Alpha, 0f, 1f).Key("ring", SkeletonProperty.Alpha, 0.5f, 0f);
        for (var i = 0; i < 8; i++)
        {
            var name = "shard" + i;
            var angle = i * MathF.PI / 4f;
            // Even shards fly along the axes and reach 1.4, odd ones take the diagonals and reach
            // 1.0, which gives a star-shaped burst. Shard 0 ends at (1.4, 0) and shard 1 near
            // (0.71, 0.71).
            var reach = i % 2 == 0 ? 1.4f : 1.0f;
            d.AddBone(name, "root");
            d.AddSlot(name, name, "shard");
            d.DefaultSkin.Set(name, "shard", Part("shard_" + name, EffectArt.Shard, 0.28f));
            // Shards stay solid for two thirds of the flight and vanish over the last 0.3 s.
            clip.Key(name, SkeletonProperty.X, 0f, 0f).Key(name, SkeletonProperty.X, 0.9f, MathF.Cos(angle) * reach)
                .Key(name, SkeletonProperty.Y, 0f, 0f).Key(name, SkeletonProperty.Y, 0.9f, MathF.Sin(angle) * reach)
                .Key(name, SkeletonProperty.Rotation, 0f, 0f).Key(name, SkeletonProperty.Rotation, 0.9f, 270f)
                .Key(name, SkeletonProperty.Alpha, 0f, 1f).Key(name, SkeletonProperty.Alpha, 0.6f, 1f).Key(name, SkeletonProperty.Alpha, 0.9f, 0f);
        }
        for (var i = 0; i < 5; i++)
        {
            var name = "smoke" + i;
            // Centres the row on the ball: -0.56, -0.28, 0, 0.28 and 0.56.
            var dx = (i - 2) * 0.28f;
            d.AddBone(name, "root");
            d.AddSlot(name, name, "smoke");
            d.DefaultSkin.Set(name, "smoke", Part("smoke_" + name, EffectArt.Smoke, 0.7f));
            // Staggers when each puff is at its thickest: 0.10, 0.16, 0.22, 0.10 and 0.16 s. It
            // has to stay between 0 and 0.9, or the alpha keys below would be out of order.
            var start = 0.1f + (i % 3 * 0.06f);
            // Puffs start bunched at 30% of their offset and drift apart as they rise, the odd
            // ones to 1.2 and the even ones to 0.9. Alpha begins at 0, so the smoke emerges after
            // the burst instead of covering it.
            clip.Key(name, SkeletonProperty.X, 0f, dx * 0.3f).Key(name, SkeletonProperty.X, 0.9f, dx)
                .Key(name, SkeletonProperty.Y, 0f, 0f).Key(name, SkeletonProperty.Y, 0.9f, 0.9f + (i % 2 * 0.3f))
                .Key(name, SkeletonProperty.ScaleX, 0f, 0.3f).Key(name, SkeletonProperty.ScaleX, 0.9f, 1.6f)
                .Key(name, SkeletonProperty.ScaleY, 0f, 0.3f).Key(name, SkeletonProperty.ScaleY, 0.9f, 1.6f)
                .Key(name, SkeletonProperty.Alpha, 0f, 0f).Key(name, SkeletonProperty.Alpha, start, 0.85f).Key(name, SkeletonProperty.Alpha, 0.9f, 0f);
        }
        d.AddAnimation(clip);
        return d;
    }

    // The bullet's impact flash: pops to full size and fades within a quarter second.
    private static SkeletonData BuildBullet()
    {
        var d = new SkeletonData("fx_bullet");
        d.AddBone("root");
        d.AddBone("flash", "root");
        d.AddSlot("flash", "flash", "flash");
        d.DefaultSkin.Set("flash", "flash", Part("flash", EffectArt.Flash, 0.8f));
        // The 0.25 s length is repeated as disableTime in the BulletExplosion template. Alpha
        // reaches 0 on the last key, so the flash is already invisible when the clip ends.
        d.AddAnimation(new SkeletonAnimationClip("animation", 0.25f)
            .Key("flash", SkeletonProperty.ScaleX, 0f, 0.3f).Key("flash", SkeletonProperty.ScaleX, 0.1f, 1.2f).Key("flash", SkeletonProperty.ScaleX, 0.25f, 1f)
            .Key("flash", SkeletonProperty.ScaleY, 0f, 0.3f).Key("flash", SkeletonProperty.ScaleY, 0.1f, 1.2f).Key("flash", SkeletonProperty.ScaleY, 0.25f, 1f)
            .Key("flash", SkeletonProperty.Rotation, 0f, 0f).Key("flash", SkeletonProperty.Rotation, 0.25f, 30f)
            .Key("flash", SkeletonProperty.Alpha, 0f, 1f).Key("flash", SkeletonProperty.Alpha, 0.25f, 0f));
        return d;
    }
}

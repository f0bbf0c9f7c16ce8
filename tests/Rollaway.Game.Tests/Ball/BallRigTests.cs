/*
 * Checks that the ball's rig holds the animations listed for the game and exactly the skins a_1 to
 * a_31, each with its own look.
 */
using Rollaway.Game.Ball;
using Rollaway.Game.Content.Ball;

namespace Rollaway.Game.Tests.Ball;

public class BallRigTests
{
    [Fact]
    public void TheRigHasEveryAnimationTheGamePlaysAndThirtyOneDistinctSkins()
    {
        var rig = BallRig.Data;
        Assert.All(BallAnimations.All, name => Assert.NotNull(rig.FindAnimation(name)));
        var looks = new HashSet<(BallPattern, BallAccessory, uint)>();
        for (var i = 1; i <= 31; i++)
        {
            var skin = rig.FindSkin("a_" + i);
            Assert.NotNull(skin);
            var look = BallSkins.All[i - 1];
            Assert.Equal("a_" + i, look.Name);
            // The set drops repeats, so two skins sharing pattern, accessory and light colour
            // would leave 30.
            looks.Add((look.Pattern, look.Accessory, (uint)look.Light));
        }
        Assert.Equal(31, looks.Count);
        Assert.Null(rig.FindSkin("a_32"));
    }
}

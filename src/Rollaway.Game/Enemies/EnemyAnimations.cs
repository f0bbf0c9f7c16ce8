namespace Rollaway.Game.Enemies;

/// <summary>Plays the looping body animations of the states, when the enemy's rig has them.</summary>
internal static class EnemyAnimations
{
    public static void PlayLoop(EnemyController enemy, string name)
    {
        var skeleton = enemy.skeletonAnimation;
        if (skeleton.SkeletonData?.FindAnimation(name) is null) return;
        var current = skeleton.State.GetCurrent(0);
        if (current is { } c && c.Animation.Name == name && c.Loop) return;
        skeleton.SetAnimation(name, true);
    }
}

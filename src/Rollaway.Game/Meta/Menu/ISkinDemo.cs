namespace Rollaway.Game.Meta.Menu;

/// <summary>A large animated preview of the ball in the interface, as the menu character needs it.</summary>
/// <remarks>The skin shop's own preview component can take this role when it exists; the menu only needs these four operations.</remarks>
public interface ISkinDemo
{
    /// <summary>Adds the waving-hand animations to the idle mix.</summary>
    void UseHand();

    /// <summary>Wears a skin by its rig name (surrounding blanks ignored).</summary>
    void SetSkin(string nameSkin);

    /// <summary>Plays an animation twice, then goes back to the idle mix.</summary>
    void SetAnimation(string animationName);

    /// <summary>The animation now playing, or null.</summary>
    string? CurrentAnimation { get; }
}

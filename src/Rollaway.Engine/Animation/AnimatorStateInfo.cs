namespace Rollaway.Engine.Animation;

/// <summary>
/// What an animator is playing: the state, its <see cref="Length"/> in seconds for one pass at the
/// current speeds (the clip length when speed is 0), and the normalised time (whole part = loops done).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Length, float ClipLength, float NormalizedTime, bool Loop, float Speed)
{
    /// <summary>True when the state has this name.</summary>
    public bool IsName(string name) => Name == name;
}

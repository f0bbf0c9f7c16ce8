using Rollaway.Engine.Objects;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>The spinning blade of a bar saw: one turn a second while it runs, stopped where it is.</summary>
/// <remarks>The turn is stepped each frame rather than tweened, so a bar that starts and stops its blade every leg allocates nothing.</remarks>
public sealed class SawMoving : Behaviour
{
    private int velocity;

    /// <summary>+1 counter-clockwise, -1 clockwise, 0 stopped.</summary>
    public int Velocity => velocity;

    /// <summary>Spins the blade one turn per second, +1 counter-clockwise and -1 clockwise, from its current angle.</summary>
    public void Rotate(int velocity) => this.velocity = velocity;

    /// <summary>Stops the blade at its current angle.</summary>
    public void Stop() => velocity = 0;

    protected override void Update()
    {
        if (velocity != 0) Transform.LocalEulerZ += velocity * 360f * Runtime.Time.DeltaTime;
    }
}

/// <summary>The bar that carries a blade: the blade is its first descendant tagged "Saw".</summary>
public sealed class BarSaw : Behaviour
{
    public const string SAW_TAG = "Saw";

    public SawMoving? sawMoving;

    /// <summary>Designer value: the blade spins by itself from the start at this velocity (0: only when a driver says).</summary>
    public int spinOnStart;

    protected override void Awake() => Find();

    protected override void Start()
    {
        if (spinOnStart != 0) SetSawRotate(spinOnStart);
    }

    public void SetSawRotate(int velocity) => Find()?.Rotate(velocity);

    public void SetSawStop() => Find()?.Stop();

    // Also on first use, for a bar whose blade was added after it woke.
    private SawMoving? Find() => sawMoving ??= Core.FindChildByTagHelper.FindComponentInChildWithTag<SawMoving>(GameObject, SAW_TAG, true);
}

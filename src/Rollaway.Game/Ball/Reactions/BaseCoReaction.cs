using Rollaway.Engine.Injection;
using Rollaway.Game.Ball.CoReaction;

namespace Rollaway.Game.Ball.Reactions;

/// <summary>
/// Base of the ball's behaviours: on initialise it adds its parameters, then its reaction; the frame, physics-step and
/// dispose hooks do nothing unless a behaviour needs them. Subclasses subscribe to signals after those two calls.
/// </summary>
public abstract class BaseCoReaction(ReactionController reactionController) : IInitializable, ITickable, IFixedTickable, IDisposable
{
    protected readonly ReactionController reactionController = reactionController;

    public virtual void Initialize()
    {
        AddParameter();
        AddReaction();
    }

    protected abstract void AddParameter();

    protected abstract void AddReaction();

    public virtual void FixedTick()
    {
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    public virtual void Tick()
    {
    }
}

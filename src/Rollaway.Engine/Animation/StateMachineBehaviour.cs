namespace Rollaway.Engine.Animation;

/// <summary>
/// Code attached to an animator state. Each animator gets its own instances (made by the state's
/// factory when the animator binds its controller), so fields are per animator.
/// </summary>
/// <remarks>
/// Enter runs when the state becomes current (also by <see cref="Animator.Play(string, float)"/>);
/// update runs after each animator update in which the state stayed current, after the state's
/// events; exit runs when another state (or a restart) replaces it.
/// </remarks>
public abstract class StateMachineBehaviour
{
    /// <summary>The state became current.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    /// <summary>The animator advanced while the state is current (<see cref="Animator.DeltaTime"/> tells by how much).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    /// <summary>The state stopped being current.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
    }
}

using Rollaway.Engine.Physics;

namespace Rollaway.Game.Ball.FSM;

/// <summary>Base of every machine state; every operation does nothing until a state overrides it.</summary>
public class FSMState
{
    public virtual void OnEnter()
    {
    }

    public virtual void OnEnter(object? data)
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnLateUpdate()
    {
    }

    public virtual void OnFixedUpdate()
    {
    }

    public virtual void OnExit()
    {
    }

    /// <summary>The animation reached its middle moment (an attack lands).</summary>
    public virtual void OnEventMiddleAnimation()
    {
    }

    public virtual void OnEventEndAnimation()
    {
    }

    /// <summary>The machine's object is being destroyed.</summary>
    public virtual void OnDestroy()
    {
    }

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    public virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    public virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
    }
}

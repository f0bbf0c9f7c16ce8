using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Level;

/// <summary>The checkpoint flag's animation: writing <see cref="Rotate"/> true fires the animator trigger "Rotate"; false does nothing.</summary>
public sealed class CheckPointDataBinding : Behaviour
{
    public const string ROTATE = "Rotate";

    public Animator? animator;
    private int keyRotate;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        keyRotate = Animator.StringToHash(ROTATE);
    }

    public bool Rotate
    {
        set
        {
            if (value) animator?.SetTrigger(keyRotate);
        }
    }
}

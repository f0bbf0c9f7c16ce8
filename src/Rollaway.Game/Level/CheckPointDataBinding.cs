using Rollaway.Engine.Animation;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Level;

/// <summary>
/// The checkpoint flag's animation: writing <see cref="Rotate"/> true fires the animator trigger "Rotate" and turns the
/// cloth from the waiting red to the taken green; false does nothing.
/// </summary>
public sealed class CheckPointDataBinding : Behaviour
{
    public const string ROTATE = "Rotate";

    public static readonly Color WaitingColor = Color.FromHex("#F0563A");
    public static readonly Color TakenColor = Color.FromHex("#43D162");

    public Animator? animator;
    public SpriteRenderer? cloth;
    private int keyRotate;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        cloth ??= GetComponent<SpriteRenderer>();
        keyRotate = Animator.StringToHash(ROTATE);
    }

    public bool Rotate
    {
        set
        {
            if (!value) return;
            animator?.SetTrigger(keyRotate);
            if (cloth is not null) cloth.Color = TakenColor;
        }
    }
}

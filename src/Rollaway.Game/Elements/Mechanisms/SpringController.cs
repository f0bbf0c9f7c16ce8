using Rollaway.Engine.Objects;
using Rollaway.Game.Camera;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>Wires a pressure button to its target and cut scene: copies them into the button's controller when it starts.</summary>
public sealed class SpringController : Behaviour
{
    public SpringButtonController? springButtonController;
    public MoveByObjectControl? moveBySpringButton;
    public CutSceneController? cutSceneController;
    public float timeDelayForCutScene;

    protected override void Awake() => Wire();

    protected override void Start() => Wire();

    // Also on awake: the button may start first and must already know its target when something lands on it.
    private void Wire()
    {
        if (springButtonController is null) return;
        springButtonController.SetMoveBySpringButton(moveBySpringButton);
        springButtonController.SetCutSceneController(cutSceneController, timeDelayForCutScene);
    }
}

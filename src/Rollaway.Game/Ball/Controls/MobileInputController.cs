using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Ball.Controls;

/// <summary>
/// One on-screen control button: a pointer entering selects it, leaving (or lifting) deselects it, so a finger sliding
/// from one button onto another switches the input at once. The keyboard and gamepad press the same buttons.
/// </summary>
/// <remarks>
/// A finger (or a key, through its binding) selects on entering; a mouse merely hovering does not, it selects when its
/// button goes down. Lifting a pointer deselects the pressed button and the one under the pointer, since a mouse
/// released over a button sends no leave. A move button clears the
/// horizontal input only while it still holds its own direction, so whichever order the event system sends one
/// button's leave and the other's enter in, the input ends on the button under the finger; letting go of one of two
/// held directions steers by the other again. Suspending the application
/// deselects; the next touch on the button selects it again even though the pointer never left it.
/// </remarks>
public sealed class MobileInputController : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{

    public enum MobileButton
    {
        Left = 0,
        Right = 1,
        Jump = 2,
        Skip = 3,
        Return = 4,
    }

    public MobileButton mobileType;
    public bool isPausedGame;
    private bool selected;
    private SignalBus signalBus = null!;
    private InputController input = null!;
    private readonly SignalMoveInput moveLeft = new(-1);
    private readonly SignalMoveInput moveRight = new(1);
    private readonly SignalJumpInput jump = new(1);

    [Inject]
    public void Constructor(InputController input, SignalBus signalBus)
    {
        this.input = input;
        this.signalBus = signalBus;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData is null || eventData.IsPressed || eventData.IsVirtual) Select();
    }

    public void OnPointerExit(PointerEventData eventData) => Deselect();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isPausedGame || !selected)
        {
            Select();
            isPausedGame = false;
        }
        if (mobileType is MobileButton.Skip or MobileButton.Return) LevelStep();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Deselect();
        var under = eventData?.PointerEnter?.GetComponentInParent<MobileInputController>();
        if (under is not null && under != this) under.Deselect();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Deselect();
        if (paused) isPausedGame = true;
    }

    public void Select()
    {
        selected = true;
        switch (mobileType)
        {
            case MobileButton.Left:
                input.HoldDirection(-1);
                signalBus.Fire(moveLeft);
                break;
            case MobileButton.Right:
                input.HoldDirection(1);
                signalBus.Fire(moveRight);
                break;
            case MobileButton.Jump:
                input.y = 1;
                signalBus.Fire(jump);
                break;
        }
    }

    public void Deselect()
    {
        selected = false;
        switch (mobileType)
        {
            case MobileButton.Left:
                input.ReleaseDirection(-1);
                break;
            case MobileButton.Right:
                input.ReleaseDirection(1);
                break;
            case MobileButton.Jump:
                input.y = 0;
                break;
        }
    }

    private void LevelStep()
    {
        GameStatic.LEVEL = LevelNumbers.Wrap(GameStatic.LEVEL + (mobileType == MobileButton.Skip ? 1 : -1));
        signalBus.Fire(new SignalTransferScene(GameStatic.SceneName.SampleScene, GameStatic.SceneName.SampleScene));
    }
}

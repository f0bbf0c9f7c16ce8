using System.Collections;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.SceneFlow;

/// <summary>The level-start reveal: the screen opens from the ball once it first stands on the ground, then the start sequence goes on.</summary>
/// <remarks>
/// Runs once per level play: fires <see cref="SignalStartGame.State.StartZoomOut"/> in the first late update in which the
/// ball is on the ground, plays "zoomout" over <see cref="timeZoomOut"/> seconds of game time, fires
/// <see cref="SignalStartGame.State.CompleteZoomOut"/> and deactivates itself. A ball that never lands never starts it.
/// </remarks>
public sealed class LoadingOutInGame : Behaviour
{
    public const string ANIM_ZOOM_OUT = "zoomout";

    public Animator? animZoomOut;
    public float timeZoomOut = 1f;
    public bool isZooming;

    private SignalBus signalBus = null!;
    private IBallOnGround ballRelativePosition = null!;

    [Inject]
    public void Construct(SignalBus signalBus, IBallOnGround ballRelativePosition)
    {
        this.signalBus = signalBus;
        this.ballRelativePosition = ballRelativePosition;
    }

    protected override void Start()
    {
        animZoomOut?.GameObject.SetActive(true);
        Transform.Position = ballRelativePosition.Position;
    }

    protected override void OnEnable() => isZooming = false;

    protected override void LateUpdate()
    {
        if (isZooming || ballRelativePosition is not { IsOnGround: true }) return;
        Transform.Position = ballRelativePosition.Position;
        StartCoroutine(ZoomOut());
    }

    private IEnumerator ZoomOut()
    {
        if (isZooming) yield break;
        isZooming = true;
        signalBus.Fire(new SignalStartGame(SignalStartGame.State.StartZoomOut, 0));
        if (animZoomOut is not null)
        {
            animZoomOut.Speed = timeZoomOut > 0f ? 1f / timeZoomOut : 1f;
            animZoomOut.Play(ANIM_ZOOM_OUT);
        }
        yield return new WaitForSeconds(timeZoomOut);
        signalBus.Fire(new SignalStartGame(SignalStartGame.State.CompleteZoomOut, 0));
        GameObject.SetActive(false);
    }
}

using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>
/// A gun that rises out of the floor: its warning shows while the gun waits below, then it comes up, stands firing,
/// sinks and hides. In twentieths of the time it is given: warning 5, rise 1, stand 13, sink 1.
/// </summary>
/// <remarks>The sequence starts whenever the object is activated; a new show on a gun still standing only moves it.</remarks>
public sealed class RaiseGunController : Behaviour
{
    public const float HIDDEN_Y = -3f;
    public const int UNITS = 20;

    public GameObject? warning;
    public Transform? mainObj;
    public float delayTime = 2.5f;
    public float upTime = 0.5f;
    public float showTime = 0.5f;
    public float downTime = 0.5f;

    public void Showup(Vector3 position, float totalTime)
    {
        var u = totalTime / UNITS;
        delayTime = 5f * u;
        upTime = u;
        showTime = 13f * u;
        downTime = u;
        Transform.Position = position;
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (mainObj is null) return;
        warning?.SetActive(true);
        // Kept out of sight while below: the ground is drawn under the elements.
        mainObj.GameObject.SetActive(false);
        SetY(HIDDEN_Y);
        Hold(HIDDEN_Y, delayTime).OnComplete(rise ??= Rise);
    }

    // Kept, so a rise (every attack) makes no closures; with recycled tweens it allocates nothing.
    private Action? rise, risen, sink, sunk;

    private void Rise()
    {
        warning?.SetActive(false);
        mainObj!.GameObject.SetActive(true);
        mainObj.TweenLocalMoveYRecycled(0f, upTime).SetTarget(mainObj).OnComplete(risen ??= Risen);
    }

    private void Risen() => Hold(0f, showTime).OnComplete(sink ??= Sink);

    private void Sink() => mainObj!.TweenLocalMoveYRecycled(HIDDEN_Y, downTime).SetTarget(mainObj).OnComplete(sunk ??= Sunk);

    private void Sunk()
    {
        if (this.Exists()) GameObject.SetActive(false);
    }

    // A hold is a tween from the value to itself, so each phase starts when the one before completes.
    private Tweener Hold(float y, float seconds)
    {
        SetY(y);
        return mainObj!.TweenLocalMoveYRecycled(y, seconds).SetTarget(mainObj);
    }

    private void SetY(float y)
    {
        var p = mainObj!.LocalPosition;
        mainObj.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    // Hidden mid-sequence (the boss or the ball went): the next show starts from the beginning.
    protected override void OnDisable()
    {
        if (mainObj is not null) Tweens.Kill(mainObj);
    }
}

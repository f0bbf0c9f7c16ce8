using System.Globalization;
using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level;

/// <summary>
/// The start marker of a layout: stands the ball on the ground below it, shows "Level N" and, on a non-boss level,
/// reports itself as the first checkpoint.
/// </summary>
/// <remarks>
/// The ball is placed at the marker's first frame, when every collider of the new layout is in the physics world: a
/// ray of at most 10 units straight down against the terrain layer; when it misses, the ball is stood on the marker's
/// own point, which still gives it its gravity (a floating ball would never start the level). A layout rebuilt by a
/// revive neither moves the ball nor reports the marker again: the respawn point stays the checkpoint's.
/// </remarks>
public sealed class StartLevel : Behaviour
{
    public const string TAG_TXT_LEVEL = "txtLevel";
    public const float RAY_LENGTH = 10f;

    private BallMovement ballMovement = null!;
    private TextRenderer? txtLevel;
    private SignalBus signalBus = null!;
    private GameController gameController = null!;
    private LevelConfig levelConfig = null!;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus, GameController gameController, LevelConfig levelConfig, BallMovement ballMovement)
    {
        this.signalBus = signalBus;
        this.gameController = gameController;
        this.levelConfig = levelConfig;
        this.ballMovement = ballMovement;
    }

    protected override void Start()
    {
        var rebuilt = gameController.IsCheckPoint;
        if (!rebuilt) PlaceBall();
        txtLevel = FindChildByTagHelper.FindComponentInChildWithTag<TextRenderer>(GameObject, TAG_TXT_LEVEL, true);
        if (txtLevel is not null) txtLevel.Text = "Level " + GameStatic.LEVEL.ToString(CultureInfo.InvariantCulture);
        if (!rebuilt && !levelConfig.IsBossLevel(GameStatic.LEVEL))
            signalBus.Fire(new CheckPointActive(Transform.Position));
        signalBus.Subscribe<SignalControlFinishGate>(OnControlFinishGate);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) signalBus.Unsubscribe<SignalControlFinishGate>(OnControlFinishGate);
        subscribed = false;
    }

    private void PlaceBall()
    {
        var p = Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, RAY_LENGTH, GameStatic.LAYER_TERRAIN);
        if (hit.HasHit) ballMovement.MoveToStartPoint(hit.Point.X, hit.Point.Y);
        else ballMovement.MoveToStartPoint(p.X, p.Y);
    }

    private void OnControlFinishGate(SignalControlFinishGate s)
    {
        if (s.isClose) Destroy(GameObject);
    }
}

using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Enemies;

namespace Rollaway.Game.Boss;

/// <summary>Minions fall from high above at random spots between the walls, land and hunt the ball.</summary>
/// <remarks>
/// The boss keeps the minions it dropped and takes them away when it dies or the ball dies: they are its helpers, never
/// something the player must clear to win.
/// </remarks>
public sealed class AttackDropEnemy : BossAttackController
{
    public const float DROP_HEIGHT = 12f;
    public const int DRAWS = 9999;
    public const float SPAWN_GAP = 1.5f;
    public const int SPAWN_TRIES = 8;

    public int numberEnemy = 2;
    public Prefab[] enemyPrefabs = [];

    private EnemyFactory.Factory? enemyFactory;
    private BossController? boss;
    private readonly List<EnemyController> dropped = [];
    private Action? onBallDie;

    [Inject]
    public void Constructor(EnemyFactory.Factory enemyFactory) => this.enemyFactory = enemyFactory;

    /// <summary>The minions still in the arena.</summary>
    public IReadOnlyList<EnemyController> Dropped => dropped;

    public override void Setup()
    {
        offsetBound = 1f;
        boss = GetComponent<BossController>();
        if (signalBus is not null)
        {
            onBallDie ??= ClearEnemies;
            signalBus.Subscribe<BallDie>(onBallDie);
        }
    }

    public override void DoAttack()
    {
        // Nothing to drop is a designer's choice, not a reason to stop the fight.
        if (enemyFactory is null || enemyPrefabs.Length == 0 || numberEnemy <= 0) return;
        var (left, right) = GetRangeTerrain();
        var y = GetYPositionTerrain() + DROP_HEIGHT;
        var random = Runtime.Random;
        var first = dropped.Count;
        for (var i = 0; i < numberEnemy; i++)
        {
            var prefab = enemyPrefabs[random.Range(0, DRAWS) % enemyPrefabs.Length];
            var marker = enemyFactory.Create(prefab, Transform.Parent);
            var enemy = marker.GetComponent<EnemyController>();
            if (enemy is null)
            {
                EngineObject.Destroy(marker.GameObject);
                continue;
            }
            marker.Transform.Position = new Vector3(SpawnX(random, left, right, first), y, 0f);
            marker.Transform.LocalScale = Vector3.One;
            // A boss's minion never sleeps, so it must be allowed to move.
            enemy.enableMove = true;
            enemy.GenerateFromBoss();
            dropped.Add(enemy);
        }
    }

    // Minions made touching each other would take that touch for a landing and drop at full weight.
    private float SpawnX(Rollaway.Engine.Mathematics.GameRandom random, float left, float right, int first)
    {
        var x = random.Range(left, right);
        for (var attempt = 0; attempt < SPAWN_TRIES && TooClose(x, first); attempt++) x = random.Range(left, right);
        return x;
    }

    private bool TooClose(float x, int first)
    {
        for (var i = first; i < dropped.Count; i++)
            if (dropped[i].Exists() && MathF.Abs(dropped[i].Transform.Position.X - x) < SPAWN_GAP) return true;
        return false;
    }

    protected override void Update()
    {
        if (dropped.Count == 0) return;
        if (boss is not null && boss.dieState is not null && boss.IsIn(boss.dieState))
        {
            ClearEnemies();
            return;
        }
        for (var i = dropped.Count - 1; i >= 0; i--)
            if (!dropped[i].Exists()) dropped.RemoveAt(i);
    }

    /// <summary>Takes every minion still alive away in a puff of smoke.</summary>
    public void ClearEnemies()
    {
        foreach (var e in dropped)
        {
            if (!e.Exists()) continue;
            if (effectPool is not null) CreateSmokeJump(e.Transform.Position);
            EngineObject.Destroy(e.GameObject);
        }
        dropped.Clear();
    }

    protected override void OnDestroy()
    {
        ClearEnemies();
        if (onBallDie is not null && signalBus is { IsDisposed: false }) signalBus.Unsubscribe<BallDie>(onBallDie);
    }
}

/*
 * Launches a spear through SetUp, which places it at its stored local start, starts its mover and
 * then moves it up to its grandparent, out of the holder. Leaving a Terrain collider ends the
 * flight and disables the spear's own collider. ResetSpear undoes both, so it belongs between two
 * launches.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Boss;

/// <summary>A boss spear: flies free of its holder along its own heading and sticks where it leaves the ground.</summary>
public sealed class SpearController : Behaviour
{
    public const string TERRAIN_TAG = "Terrain";

    public Vector3 startPosi;
    public IMove? moveController;
    public Collider2D? _collider2D;
    private bool awake;

    protected override void Awake() => Wake();

    private void Wake()
    {
        // SetUp can run before Awake; without this flag a later Awake would overwrite startPosi
        // with the launched position.
        if (awake) return;
        awake = true;
        moveController = GetComponent<MoveAngleController>();
        _collider2D = GetComponent<Collider2D>();
        startPosi = Transform.LocalPosition;
    }

    public void SetUp(Vector3 direction, float speed)
    {
        Wake();
        // startPosi is relative to the holder, so it is applied before the parent changes below.
        Transform.LocalPosition = startPosi;
        moveController?.Setup(direction, speed);
        moveController?.StartMove(true);
        if (Transform.Parent?.Parent is { } grand) Transform.SetParent(grand, true);
    }

    public void SetUp(Vector3 startPosi, Vector3 direction, float speed)
    {
        Wake();
        this.startPosi = startPosi;
        SetUp(direction, speed);
    }

    public void ResetSpear(Transform parent)
    {
        Wake();
        Transform.SetParent(parent, true);
        moveController?.EndMove();
        if (_collider2D is not null) _collider2D.Enabled = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Tag != TERRAIN_TAG) return;
        if (_collider2D is not null) _collider2D.Enabled = false;
        moveController?.EndMove();
    }
}

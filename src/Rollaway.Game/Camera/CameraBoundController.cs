using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Camera;

/// <summary>Hands a layout's outline (local points) to the follow camera's confiner, so the view never shows beyond the level.</summary>
/// <remarks>A layout rebuilt by a revive hands its new outline the same way, at its first frame.</remarks>
public sealed class CameraBoundController : Behaviour
{
    public Vector2[] points = [];
    public FollowCamController? followCamController;

    private readonly List<Vector2> world = [];

    protected override void Start()
    {
        followCamController ??= GameObject.FindObjectOfType<FollowCamController>();
        if (followCamController is null || points.Length < 3) return;
        world.Clear();
        var m = Transform.LocalToWorld;
        foreach (var p in points) world.Add(Vector2.Transform(p, m));
        followCamController.ConfinerSetup(world);
    }
}

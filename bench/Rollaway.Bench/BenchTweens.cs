using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Bench;

/// <summary>Gives a benchmark object a running, endless tween (a yo-yo move).</summary>
internal static class BenchTweens
{
    public static void Attach(GameObject go) =>
        go.Transform.TweenLocalMoveY(go.Transform.LocalPosition.Y + 1f, 1f).SetLoops(-1, LoopType.Yoyo);
}

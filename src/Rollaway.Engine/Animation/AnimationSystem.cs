using Rollaway.Engine.Hosting;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Animation;

/// <summary>
/// Advances every enabled animator and skeleton once per frame, in the tweens slot after routines
/// and timed calls (so game code's Update changes show in the same frame, and late updates see the
/// new pose). Animators run before skeletons; each group in the order it was enabled.
/// </summary>
/// <remarks>
/// Components enabled during the pass are advanced from the next frame; ones disabled during it are
/// skipped at once. An exception in one component is reported and the others still run.
/// </remarks>
public sealed class AnimationSystem
{
    /// <summary>Order of the handler within <see cref="FramePhase.Tweens"/> (after tweens at 0).</summary>
    public const int PhaseOrder = 100;

    private readonly EngineRuntime runtime;
    private readonly List<Animator?> animators = [];
    private readonly List<SkeletonComponent?> skeletons = [];
    private bool compactAnimators;
    private bool compactSkeletons;

    private AnimationSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddPhaseHandler(FramePhase.Tweens, Run, PhaseOrder);
    }

    /// <summary>The runtime's animation system, created on first use.</summary>
    public static AnimationSystem For(EngineRuntime runtime) => runtime.GetSystem(static rt => new AnimationSystem(rt));

    /// <summary>Enabled skeletons (world and interface), in enable order; may hold null gaps during a pass.</summary>
    public IReadOnlyList<SkeletonComponent?> Skeletons => skeletons;

    /// <summary>Enabled animators, in enable order; may hold null gaps during a pass.</summary>
    public IReadOnlyList<Animator?> Animators => animators;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a)
    {
        var i = animators.IndexOf(a);
        if (i < 0) return;
        animators[i] = null;
        compactAnimators = true;
    }

    internal void Add(SkeletonComponent s) => skeletons.Add(s);

    internal void Remove(SkeletonComponent s)
    {
        var i = skeletons.IndexOf(s);
        if (i < 0) return;
        skeletons[i] = null;
        compactSkeletons = true;
    }

    private void Run()
    {
        var t = runtime.Time;
        var scaled = t.FrameDeltaTime;
        var real = t.UnscaledDeltaTime;
        var n = animators.Count;
        for (var i = 0; i < n; i++)
        {
            if (animators[i] is not { } a) continue;
            try
            {
                a.FrameAdvance(scaled, real);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, a, "Animator update");
            }
        }
        n = skeletons.Count;
        for (var i = 0; i < n; i++)
        {
            if (skeletons[i] is not { } s) continue;
            try
            {
                s.FrameAdvance(scaled, real);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, s, "Skeleton update");
            }
        }
        if (compactAnimators)
        {
            animators.RemoveAll(static a => a is null);
            compactAnimators = false;
        }
        if (compactSkeletons)
        {
            skeletons.RemoveAll(static s => s is null);
            compactSkeletons = false;
        }
    }
}

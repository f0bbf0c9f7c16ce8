using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.CameraRig;

/// <summary>
/// The rig: once per frame, after every late update, updates the enabled virtual cameras, picks the
/// one to show and writes its pose — blended when the shown camera changes — to the <see cref="Output"/>.
/// </summary>
/// <remarks>
/// A change of the shown camera (a higher one enabled, the shown one disabled) blends from the pose
/// last written (mid-blend too) to the new camera's live pose with the new camera's
/// <see cref="VirtualCamera.BlendIn"/> or <see cref="DefaultBlend"/>; when the blend's time is up
/// the output is exactly the new camera's pose. The very first camera is cut to. Game time unless
/// <see cref="UnscaledTime"/>. Without an output the cameras still update.
/// </remarks>
public sealed class CameraBrain
{
    private readonly EngineRuntime runtime;
    private readonly List<VirtualCamera> cameras = [];
    private long stamps;
    private CameraPose blendFrom;
    private float blendTime;
    private CameraBlend blend;
    private bool wroteOnce;
    private ICameraOutput? output;
    private Camera2DOutput? mainOutput;

    private CameraBrain(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddPhaseHandler(FramePhase.CameraRig, Run);
    }

    /// <summary>The runtime's rig, created on first use.</summary>
    public static CameraBrain For(EngineRuntime runtime) => runtime.GetSystem(static rt => new CameraBrain(rt));

    /// <summary>The engine camera written each frame; when unset, the render system's main camera.</summary>
    public ICameraOutput? Output
    {
        get
        {
            if (output is not null) return output;
            // Without an explicit output the rig drives the main camera (never creating the render system itself).
            var main = runtime.FindSystem<RenderSystem>()?.MainCamera;
            if (main is null) return null;
            if (mainOutput?.Camera != main) mainOutput = new Camera2DOutput(main);
            return mainOutput;
        }
        set => output = value;
    }

    /// <summary>The blend used unless the incoming camera sets its own.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Run on real time (cameras, damping, noise and blends) instead of game time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The camera shown (or blended toward), or null.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while a blend is under way.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>The pose written last.</summary>
    public CameraPose OutputPose { get; private set; }

    /// <summary>The output's aspect (16:9 without an output).</summary>
    public float OutputAspect => Output?.Aspect ?? (16f / 9f);

    /// <summary>Enabled virtual cameras in enable order.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    internal long Register(VirtualCamera cam)
    {
        if (!cameras.Contains(cam)) cameras.Add(cam);
        return ++stamps;
    }

    internal void Unregister(VirtualCamera cam) => cameras.Remove(cam);

    private void Run()
    {
        var t = runtime.Time;
        var delta = UnscaledTime ? t.UnscaledDeltaTime : t.FrameDeltaTime;
        var target = Output;
        var aspect = target?.Aspect ?? (16f / 9f);
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            try
            {
                cam.UpdateState(delta, aspect);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, cam, "Camera rig update");
            }
            if (best is null || cam.Priority > best.Priority || (cam.Priority == best.Priority && cam.ActivationStamp > best.ActivationStamp)) best = cam;
        }
        if (best != ActiveCamera)
        {
            var next = best?.BlendIn ?? DefaultBlend;
            if (best is not null && ActiveCamera is not null && wroteOnce && !next.IsCut)
            {
                blendFrom = OutputPose;
                blend = next;
                blendTime = 0f;
                IsBlending = true;
            }
            else
            {
                IsBlending = false;
            }
            ActiveCamera = best;
        }
        if (best is null) return;
        var pose = best.FinalPose;
        if (IsBlending)
        {
            blendTime += delta;
            if (blendTime >= blend.Duration) IsBlending = false;
            else pose = CameraPose.Lerp(blendFrom, pose, blend.Evaluate(blendTime / blend.Duration));
        }
        OutputPose = pose;
        wroteOnce = true;
        target?.SetPose(pose);
    }

    /// <summary>The output position as a 2D point (for arrival checks).</summary>
    public Vector2 OutputPosition => new(OutputPose.Position.X, OutputPose.Position.Y);
}

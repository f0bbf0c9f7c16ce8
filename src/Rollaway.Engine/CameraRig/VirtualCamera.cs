using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.CameraRig;

/// <summary>
/// A camera the rig can show: a lens (orthographic size; aspect from the output) and either a
/// follow target, tracked with a dead zone and damping, or its own transform's place. The enabled
/// camera with the highest <see cref="Priority"/> is shown (ties: the one enabled last).
/// </summary>
/// <remarks>
/// Follow: the target may move inside the dead zone (a fraction of the view's width and height,
/// centred) without moving the camera; beyond it the camera closes the gap with damping, where
/// <see cref="Damping"/> per axis is the time in seconds to close all but 1 % of it (0: at once).
/// The first update after enabling (or <see cref="SnapToTarget"/>, or a new confiner outline)
/// jumps onto the target. A following camera moves its own transform. A <see cref="CameraConfiner"/>
/// and <see cref="CameraNoise"/> on the same object confine and shake it; shake never leaves the bounds.
/// </remarks>
public sealed class VirtualCamera : Behaviour
{
    private float lensSize = 5f;
    private bool stateValid;
    private int confinerVersion = -1;
    private long activationStamp;

    /// <summary>Larger wins among enabled cameras.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The object to keep in view, or null to stay at the camera's own place.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Seconds per axis to close 99 % of the gap to the target; 0 is no damping.</summary>
    public Vector2 Damping { get; set; } = new(1f, 1f);

    /// <summary>Width and height of the dead zone as fractions of the view (0..1).</summary>
    public Vector2 DeadZone { get; set; }

    /// <summary>Offset of the framed point from the target, in world units.</summary>
    public Vector2 FollowOffset { get; set; }

    /// <summary>The lens's orthographic size (half the view height); may change every frame.</summary>
    public float OrthographicSize
    {
        get => lensSize;
        set => lensSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Virtual camera '{Name}': the orthographic size must be positive.");
    }

    /// <summary>The lens's aspect (width / height), taken from the rig's output.</summary>
    public float Aspect => Brain.OutputAspect;

    /// <summary>Blend used when the rig moves to this camera, or null for the brain's default.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>The camera's tracked pose (without shake), as of the last rig update.</summary>
    public CameraPose State { get; private set; }

    /// <summary>The pose the rig shows for this camera (shake and confiner applied).</summary>
    public CameraPose FinalPose { get; private set; }

    /// <summary>True while the rig shows this camera or blends toward it.</summary>
    public bool IsLive => Brain.ActiveCamera == this;

    internal long ActivationStamp => activationStamp;

    private CameraBrain Brain => CameraBrain.For(Runtime);

    /// <summary>Half the view's width and height in world units at the current lens.</summary>
    public Vector2 HalfExtents => new(lensSize * Aspect, lensSize);

    /// <summary>Jumps onto the target at the next rig update (after a teleport).</summary>
    public void SnapToTarget() => stateValid = false;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        stateValid = false;
        activationStamp = Brain.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Brain.Unregister(this);

    internal void UpdateState(float delta, float aspect)
    {
        var half = new Vector2(lensSize * aspect, lensSize);
        var confiner = GetComponent<CameraConfiner>();
        if (confiner is { IsActiveAndEnabled: false }) confiner = null;
        if (confiner is not null && confiner.Version != confinerVersion)
        {
            confinerVersion = confiner.Version;
            stateValid = false;
        }
        var own = Transform.Position;
        var pos = new Vector2(own.X, own.Y);
        if (Follow.Exists())
        {
            var t = Follow!.Position;
            var target = new Vector2(t.X, t.Y) + FollowOffset;
            if (!stateValid)
            {
                pos = target;
            }
            else
            {
                var gap = target - pos;
                var dz = DeadZone * half; // half of the dead zone's size
                var step = new Vector2(Outside(gap.X, dz.X), Outside(gap.Y, dz.Y));
                pos += new Vector2(Damp(step.X, Damping.X, delta), Damp(step.Y, Damping.Y, delta));
            }
            if (confiner is not null) pos = confiner.Confine(pos, half);
            Transform.Position = new Vector3(pos, own.Z);
        }
        else if (confiner is not null)
        {
            pos = confiner.Confine(pos, half);
        }
        stateValid = true;
        State = new CameraPose(new Vector3(pos, own.Z), lensSize);
        var noise = GetComponent<CameraNoise>();
        var shown = pos;
        if (noise is { IsActiveAndEnabled: true })
        {
            shown += noise.Advance(delta);
            if (confiner is not null) shown = confiner.Confine(shown, half);
        }
        FinalPose = new CameraPose(new Vector3(shown, own.Z), lensSize);
    }

    private static float Outside(float gap, float halfZone)
    {
        if (gap > halfZone) return gap - halfZone;
        if (gap < -halfZone) return gap + halfZone;
        return 0f;
    }

    // The share of the gap closed in this step: all but 1 % after `time` seconds, frame-rate independent.
    private static float Damp(float gap, float time, float delta)
    {
        if (time <= 0f || gap == 0f) return gap;
        if (delta <= 0f) return 0f;
        return gap * (1f - MathF.Exp(MathF.Log(0.01f) * delta / time));
    }
}

/*
 * Pulses a line's opacity and a sign's size from one sine of game time, and each LateUpdate keeps
 * the sign just above the end of the Laser on the same object.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Boss;

/// <summary>The aim line of a coming beam: it blinks, and its sign stands where the beam will hit.</summary>
public sealed class LaserWarning : Behaviour
{
    public const float BLINK = 10f;
    public const float SIGN_LIFT = 0.65f;

    public Transform? sign;
    private Laser? aim;
    private LineRenderer? line;
    private Color color;

    protected override void Awake()
    {
        aim = GetComponent<Laser>();
        line = GetComponent<LineRenderer>();
        if (line is not null) color = line.Color;
    }

    protected override void LateUpdate()
    {
        var t = (float)Runtime.Time.GameTime;
        var pulse = 0.5f + (0.5f * MathF.Sin(t * BLINK));
        // Scales the colour saved in Awake, not the current one, so the fades don't compound:
        // pulse 0 gives 35% of the starting alpha, pulse 1 all of it.
        if (line is not null) line.Color = new Color(color.R, color.G, color.B, color.A * (0.35f + (0.65f * pulse)));
        if (sign is not null && aim is not null)
        {
            sign.Position = new Vector3(aim.End.X, aim.End.Y + SIGN_LIFT, 0f);
            var s = 0.9f + (0.2f * pulse);
            sign.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

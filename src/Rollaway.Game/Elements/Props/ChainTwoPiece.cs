using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// A bridge of two pieces hung by chains: from the left bank to the left piece, between the pieces, and from the right
/// piece to the right bank, each run built link by link when the level starts.
/// </summary>
/// <remarks>
/// A run from a start body to an end body gets ⌊(end x − start x) ÷ 0.435 ÷ own x scale⌋ links placed along the start
/// body's height, each hinged to the one before; the end body's hinge closes the run (on the start body itself when
/// the run is shorter than one link).
/// </remarks>
public sealed class ChainTwoPiece : Behaviour
{
    public const float DISTANCE_CHAIN = 0.435f;

    public Rigidbody2D? chainJumpedLeft;
    public Rigidbody2D? chainLeftPieceLeft;
    public Rigidbody2D? chainRightPieceLeft;
    public Rigidbody2D? chainLeftPieceRight;
    public Rigidbody2D? chainRightPieceRight;
    public Rigidbody2D? chainJumpedRight;
    public Prefab? chainTemplate;
    public Vector3 localScale = new(0.54f, 0.6f, 1f);
    public Rigidbody2D? rigidbody2DConnect;
    public HingeJoint2D? hingeJoint2DEnd;
    public float positionX;
    public float positionY;
    public float length;

    /// <summary>Links made by each run, left to right.</summary>
    public int[] LinkCounts { get; } = new int[3];

    protected override void Start()
    {
        LinkCounts[0] = Run(chainJumpedLeft, chainLeftPieceLeft);
        LinkCounts[1] = Run(chainRightPieceLeft, chainLeftPieceRight);
        LinkCounts[2] = Run(chainRightPieceRight, chainJumpedRight);
    }

    private int Run(Rigidbody2D? start, Rigidbody2D? end)
    {
        if (start is null || end is null) return 0;
        rigidbody2DConnect = start;
        length = end.Transform.Position.X - start.Transform.Position.X;
        hingeJoint2DEnd = end.GetComponent<HingeJoint2D>();
        positionX = start.Transform.Position.X;
        positionY = start.Transform.Position.Y;
        return CreateChain(length);
    }

    /// <summary>Lays one run of links over <paramref name="runLength"/> from the current start; returns how many.</summary>
    public int CreateChain(float runLength)
    {
        var scaleX = Transform.LocalScale.X;
        var count = LinkCountFor(runLength, scaleX);
        for (var i = 1; i <= count && chainTemplate is not null; i++)
        {
            var prev = rigidbody2DConnect;
            var at = new Vector3(positionX + i * DISTANCE_CHAIN * scaleX, positionY, 0f);
            var link = chainTemplate.Instantiate(Transform, go =>
            {
                go.Transform.LocalScale = localScale;
                go.Transform.Position = at;
                var hinge = go.GetComponent<HingeJoint2D>();
                if (hinge is not null) hinge.ConnectedBody = prev;
            });
            rigidbody2DConnect = link.GetComponent<Rigidbody2D>() ?? rigidbody2DConnect;
        }
        if (hingeJoint2DEnd is not null) hingeJoint2DEnd.ConnectedBody = rigidbody2DConnect;
        return chainTemplate is null ? 0 : count;
    }

    /// <summary>Links of a run <paramref name="runLength"/> long at x scale <paramref name="scaleX"/>.</summary>
    public static int LinkCountFor(float runLength, float scaleX) => Math.Max(0, (int)(runLength / DISTANCE_CHAIN / scaleX));
}

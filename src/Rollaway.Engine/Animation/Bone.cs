using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>A posed part of one skeleton: its local pose now and its placement in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    /// <summary>The part's definition and setup pose.</summary>
    public BoneData Data { get; }

    /// <summary>The parent bone, or null.</summary>
    public Bone? Parent { get; }

    /// <summary>Local x now.</summary>
    public float X { get; set; }

    /// <summary>Local y now.</summary>
    public float Y { get; set; }

    /// <summary>Local rotation in degrees now.</summary>
    public float Rotation { get; set; }

    /// <summary>Local horizontal scale now.</summary>
    public float ScaleX { get; set; }

    /// <summary>Local vertical scale now.</summary>
    public float ScaleY { get; set; }

    /// <summary>Bone → skeleton space, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 SkeletonMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Origin of the bone in skeleton space.</summary>
    public Vector2 SkeletonPosition => SkeletonMatrix.Translation;

    /// <summary>Puts the local pose back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateMatrix()
    {
        var local = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);
        SkeletonMatrix = Parent is null ? local : local * Parent.SkeletonMatrix;
    }

    /// <inheritdoc/>
    public override string ToString() => Data.ToString();
}

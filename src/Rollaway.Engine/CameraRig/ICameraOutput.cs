using System.Numerics;

namespace Rollaway.Engine.CameraRig;

/// <summary>The engine camera the rig drives: it reports its aspect and takes the blended pose once per frame.</summary>
public interface ICameraOutput
{
    /// <summary>Width / height of what the camera draws into.</summary>
    float Aspect { get; }

    /// <summary>The camera's world position now.</summary>
    Vector3 Position { get; }

    /// <summary>The camera's orthographic size now.</summary>
    float OrthographicSize { get; }

    /// <summary>Moves the camera and sets its orthographic size.</summary>
    void SetPose(CameraPose pose);
}

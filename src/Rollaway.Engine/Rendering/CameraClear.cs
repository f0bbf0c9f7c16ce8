namespace Rollaway.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill the viewport with the background colour.</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras drew (an overlay camera).</summary>
    Nothing,
}

namespace Rollaway.Game.Elements;

/// <summary>A gun that a switch can silence.</summary>
public interface IGunOnOff
{
    /// <summary>True lets the gun fire; false stops it.</summary>
    void SetStates(bool value);
}

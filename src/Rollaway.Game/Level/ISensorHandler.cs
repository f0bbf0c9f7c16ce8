namespace Rollaway.Game.Level;

/// <summary>An owner told by its <see cref="SensorController"/> child that something entered the wider sensor.</summary>
public interface ISensorHandler
{
    void HandleEvent();
}

namespace Rollaway.Game.Elements;

/// <summary>An owner told by its <see cref="Level.SensorController"/> child that something entered the wider sensor.</summary>
public interface ISensorHandler
{
    void HandleEvent();
}

using Rollaway.Game.Elements;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>A switch target that writes down what it is told ("target 2.5", "self 0.1").</summary>
internal sealed class RecordingTarget : MoveByObjectControl
{
    public readonly List<string> Calls = [];

    public override void MoveByToTarget(float time) => Calls.Add(FormattableString.Invariant($"target {time:0.###}"));

    public override void MoveByToSelf(float time) => Calls.Add(FormattableString.Invariant($"self {time:0.###}"));
}

/// <summary>A gun that writes down its switching.</summary>
internal sealed class StandInGun : Engine.Objects.Behaviour, IGunOnOff
{
    public readonly List<bool> States = [];

    public void SetStates(bool value) => States.Add(value);
}

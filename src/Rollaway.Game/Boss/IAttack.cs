namespace Rollaway.Game.Boss;

/// <summary>One boss attack pattern: started by the attack state, polled each frame, ended on the way to the stun.</summary>
public interface IAttack
{
    void StartAttack();

    void EndAttack();

    bool IsAttackCompleted();
}

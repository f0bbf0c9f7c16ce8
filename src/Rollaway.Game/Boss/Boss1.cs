using Rollaway.Engine.Injection;

namespace Rollaway.Game.Boss;

/// <summary>The horned red wheel: throws one fan of spears, and two fans once it is hurt enough.</summary>
public sealed class Boss1 : BossController
{
    public Boss1Setting setting = null!;

    [Inject]
    public void Constructor(Boss1Setting setting) => this.setting = setting;

    public override void SetUp()
    {
        SetUp(setting);
        var all = new List<Attack5Spears>();
        GameObject.GetComponents(all);
        var twice = all.OfType<Attack5Spears2Turn>().FirstOrDefault()
            ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs an {nameof(Attack5Spears2Turn)}.");
        var once = all.FirstOrDefault(a => a is not Attack5Spears2Turn)
            ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs an {nameof(Attack5Spears)}.");
        attacks = [once, twice];
        SetUpStates();
    }
}

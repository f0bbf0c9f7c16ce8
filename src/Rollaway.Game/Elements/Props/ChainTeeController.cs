using Rollaway.Engine.Injection;

namespace Rollaway.Game.Elements.Props;

/// <summary>A hanging chain ending in a tee weight.</summary>
public sealed class ChainTeeController : ChainsController
{
    /// <summary>The chain's stiffness: higher swings less.</summary>
    public sealed class Setting
    {
        public float angularDrag = 1f;
    }

    public Setting setting = new();

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start() => CreateChain(setting.angularDrag);
}

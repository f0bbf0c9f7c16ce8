using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.VideoItems;

/// <summary>The magnet television: turns the layout's coin magnets on until a revive rebuilds the layout.</summary>
public sealed class ItemTVMagnet : ItemTVController
{
    public override void HandleResult() => signalBus.Fire(new SignalAutoCollectCoin(true));
}

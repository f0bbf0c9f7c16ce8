using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public class ContactReceiversTests
{
    private sealed class Quiet : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) { }
    }

    // An object's first contact (a coin picked up) happens in play: finding its receivers must not grow a list then.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void FirstLookAtAFewReceiversAllocatesNothing(int count)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Coin");
        for (var i = 0; i < count; i++) go.AddComponent<Quiet>();
        var receivers = new ContactReceivers();

        var before = GC.GetAllocatedBytesForCurrentThread();
        receivers.Refresh(go);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(count, receivers.List.Count);
        Assert.Equal(0, allocated);
    }
}

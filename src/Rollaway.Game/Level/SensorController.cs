using Rollaway.Game.Elements;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Level;

/// <summary>A one-shot trigger child: the first matching body that enters calls its parent's <see cref="ISensorHandler"/>, then the sensor hides itself.</summary>
/// <remarks>
/// With <see cref="onlyTag"/> set only bodies of that tag count: a coin's magnet sensor reacts to the ball alone, so
/// other coins, bullets or enemies never set coins flying. The finish gate's sensor leaves it empty (anything opens it).
/// </remarks>
public sealed class SensorController : Behaviour
{
    public string onlyTag = "";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onlyTag.Length > 0 && !other.CompareTag(onlyTag)) return;
        var handler = Transform.Parent?.GameObject.GetComponent<ISensorHandler>();
        handler?.HandleEvent();
        GameObject.SetActive(false);
    }
}

using Rollaway.Engine.Objects;
using Rollaway.Game.Core;

namespace Rollaway.Game.Backdrop;

/// <summary>An object that exists only on one map type: at its first frame it hides itself on the others.</summary>
public sealed class ActiveByTypeMap : Behaviour
{
    public GameStatic.MapType typeMapActive;

    protected override void Start() => GameObject.SetActive(typeMapActive == GameStatic.CURRENT_TYPE_MAP);
}

using Redline.Engine;

namespace Redline.Game;

/// <summary>The car templates one car slot may race with.</summary>
public sealed class ItemCar
{
    public List<Prefab> Cars { get; init; } = [];
}

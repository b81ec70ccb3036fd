using Redline.Engine;

namespace Redline.Game;

public sealed class ItemGlobalPrefs
{
    /// <summary>Race the cars already placed in the scene instead of those chosen in the menus.</summary>
    public bool b_TestMode { get; init; }

    public List<Prefab> list_Cars { get; init; } = [];

    public List<bool> list_playerType { get; init; } = [];

    public Prefab? Canvas_TestMode { get; init; }
}

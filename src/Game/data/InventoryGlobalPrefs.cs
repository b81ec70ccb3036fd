namespace Redline.Game;

/// <summary>Authored global preferences; only the first entry is used.</summary>
public sealed class InventoryGlobalPrefs
{
    public List<ItemGlobalPrefs> inventoryItem { get; init; } = [];
}

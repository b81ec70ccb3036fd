namespace Redline.Game;

/// <summary>Authored car inventory: the cars each slot offers, the mobile offsets and the race switches.</summary>
public sealed class InventoryCar
{
    /// <summary>One entry per car slot, in slot order.</summary>
    public List<ItemCar> inventoryItem { get; init; } = [];

    public bool b_mobile { get; init; }

    public float mobileMaxSpeedOffset { get; init; }

    public float mobileWheelStearingOffsetReactivity { get; init; }

    public bool b_Countdown { get; init; } = true;

    public bool b_LapCounter { get; init; } = true;
}

using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Three bars for the speed, handling and durability of a car in the selection: of one slot's shown car when
/// <see cref="Slot"/> is set, otherwise of the car shown last.
/// </summary>
public sealed class CarStats : Behaviour
{
    public Slider? Speed;
    public Slider? Handling;
    public Slider? Durability;
    public CarSelection? Selection;

    /// <summary>The slot whose car the bars show, or −1 for the car shown last.</summary>
    public int Slot = -1;

    protected override void Update()
    {
        var (speed, handling, durability) = Slot >= 0 && Selection is not null
            ? Selection.BarsOf(Slot)
            : new CarBars(InGameVariables.MaxSpeed, InGameVariables.Handling, InGameVariables.Durability);
        Speed?.SetValueWithoutNotify(speed);
        Handling?.SetValueWithoutNotify(handling);
        Durability?.SetValueWithoutNotify(durability);
    }
}

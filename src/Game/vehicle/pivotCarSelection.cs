using Redline.Engine;

namespace Redline.Game;

/// <summary>Marks the pivot object of a car template, which the car selection turns to show the car.</summary>
public sealed class pivotCarSelection : Behaviour
{
}

namespace Redline.Game;

/// <summary>The three bar values of a car in the selection, each from 0 to 1.</summary>
public readonly record struct CarBars(float Speed, float Handling, float Durability);

namespace Redline.Game;

/// <summary>What the car selection last showed: the three bar values of that car, and player 1's car index.</summary>
public sealed class ShownCarValues
{
    public float MaxSpeed { get; set; }

    public float Handling { get; set; }

    public float Durability { get; set; }

    public int CurrentCar { get; set; }
}

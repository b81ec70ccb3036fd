namespace Redline.Game;

/// <summary>Authored grip of the track's surfaces, told apart by the tag of the collider under the car. Entry 0 is the default surface.</summary>
public sealed class grip_Datas
{
    public List<_Surface> listOfSurface { get; init; } = [];
}

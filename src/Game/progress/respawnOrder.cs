using System.Globalization;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>
/// The queue of cars waiting to be put back on the track, on the object named "RespawnOrderList". Only one car at a
/// time may move to each checkpoint; the next car waiting for it is released when the previous one has finished,
/// so two cars are never dropped on one spot. Checkpoints are told apart by the number that is their name.
/// </summary>
public sealed class respawnOrder : Behaviour
{
    public const string ObjectName = SceneNames.RespawnOrderList;

    /// <summary>Half extents, along the car's right, up and forward axes, of the spot that must be free of other cars.</summary>
    public static readonly Vector3 SpotHalfExtents = new(0.1f, 0.5f, 0.5f);

    /// <summary>
    /// The number given to a checkpoint whose name is not a number: such checkpoints share one turn, so the cars
    /// sent to them wait for each other rather than land on one another.
    /// </summary>
    public const int UnnumberedCheckpoint = -1;

    private const string CarTag = SceneTags.Car;

    /// <summary>
    /// Room made up front in the queue's lists for more cars than a grid holds (each car is queued at most once), so
    /// the respawns of a race allocate nothing.
    /// </summary>
    private const int QueueRoom = 16;

    // Parallel lists: entry i describes the i-th queued car.
    public List<CarController> carList = new(QueueRoom);
    public List<SceneObject> checkPointNumber = new(QueueRoom);
    public List<bool> canMove = new(QueueRoom);

    /// <summary>Numbers of the checkpoints taken by a car that may move; each at most once.</summary>
    public List<int> listNumber = new(QueueRoom);

    private readonly Collider[] overlaps = new Collider[32];

    /// <summary>Queues a car for a checkpoint: the first car for a checkpoint may move at once, later ones wait their turn.</summary>
    public void TOV_AddCarToRespawnList(CarController newCar, SceneObject checkpoint)
    {
        carList.Add(newCar);
        checkPointNumber.Add(checkpoint);
        canMove.Add(true);
        returnCarCanMove(newCar, checkpoint, carList.Count - 1);

        var number = NumberOf(checkpoint);
        if (!listNumber.Contains(number))
        {
            listNumber.Add(number);
        }
    }

    /// <summary>Holds queue entry <paramref name="posNumber"/> of the car back when its checkpoint is already taken.</summary>
    public void returnCarCanMove(CarController newCar, SceneObject checkpoint, int posNumber)
    {
        if (carList[posNumber] == newCar && listNumber.Count > 0 && listNumber.Contains(NumberOf(checkpoint)))
        {
            canMove[posNumber] = false;
        }
    }

    /// <summary>True when the car has a queue entry that may move to its checkpoint now.</summary>
    public bool carCanGoToRespawnPosition(CarController newCar)
    {
        for (var i = 0; i < carList.Count; i++)
        {
            if (carList[i] == newCar && canMove[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while another car overlaps the car's spot; the car waits until it is free.</summary>
    public bool carCanRespawn(CarController newCar)
    {
        var transform = newCar.Transform;
        var count = Physics.OverlapBoxNonAlloc(transform.Position, SpotHalfExtents, overlaps, transform.Rotation);
        var others = 0;
        for (var i = 0; i < count; i++)
        {
            // A car's shapes sit on child objects: the car they belong to is the object of their body.
            var owner = overlaps[i].AttachedRigidbody?.SceneObject ?? overlaps[i].SceneObject;
            if (owner.Tag == CarTag && owner != newCar.SceneObject)
            {
                others++;
            }
        }

        Array.Clear(overlaps, 0, count);
        return others != 0;
    }

    /// <summary>The car has finished its respawn: it leaves the queue and the next car waiting for its checkpoint may move.</summary>
    public bool UpdateCarToRespawn(CarController newCar)
    {
        var released = 0;
        for (var i = 0; i < carList.Count; i++)
        {
            if (carList[i] != newCar)
            {
                continue;
            }

            var number = NumberOf(checkPointNumber[i]);
            if (listNumber.Remove(number))
            {
                released = number;
            }

            carList.RemoveAt(i);
            checkPointNumber.RemoveAt(i);
            canMove.RemoveAt(i);
        }

        for (var i = 0; i < carList.Count; i++)
        {
            if (NumberOf(checkPointNumber[i]) == released)
            {
                canMove[i] = true;
                listNumber.Add(released);
                break;
            }
        }

        return true;
    }

    /// <summary>The checkpoint's number, read from its name.</summary>
    public static int NumberOf(SceneObject checkpoint) =>
        int.TryParse(checkpoint.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : UnnumberedCheckpoint;
}

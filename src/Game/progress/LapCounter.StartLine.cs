using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>Cars crossing the start line: lap texts and finishes.</summary>
public sealed partial class LapCounter
{
    /// <summary>Holds the colliders found in the line, so the per-frame look allocates nothing.</summary>
    private readonly Collider[] inTheLine = new Collider[32];

    /// <summary>Where the line begins along the path; null until known (it needs the path and the line's trigger).</summary>
    private float? lineStartDistance;

    /// <summary>A shape entered the start line. Only the shapes of cars tagged "Car" that track their progress count.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Game_Manager.CarTag || other.SceneObject.GetComponentInParent<CarPathFollow>() is not { } crossing)
        {
            return;
        }

        var carObject = crossing.SceneObject;
        if (crossing.iLapCounter < lapNumber + 1 && b_ActivateLapCounter)
        {
            if (CarInSlot(0) is { } first && first.SceneObject == carObject && Txt_P1_Lap is not null)
            {
                ShowLap(Txt_P1_Lap, first.iLapCounter);
            }

            // Player 2's car is recognised by its name.
            if (CarInSlot(1) is { } second && second.SceneObject.Name == carObject.Name && Txt_P2_Lap is not null)
            {
                ShowLap(Txt_P2_Lap, second.iLapCounter);
            }
        }

        if (b_ActivateLapCounter && crossing.iLapCounter >= lapNumber + 1)
        {
            for (var slot = 0; slot < car.Count; slot++)
            {
                if (car[slot] is { } follower && follower.SceneObject == carObject)
                {
                    Finish(slot);
                }
            }
        }
    }

    /// <summary>
    /// Records the finish of every car that has completed its last lap while it stands in the line or is already past
    /// it. The crossing alone would miss a car whose lap completes while it is held in the line (behind cars that
    /// have stopped there, say), and a car put back on the track beyond the line, which would then drive a whole
    /// lap more.
    /// </summary>
    private void RecordFinishesInOrPastTheLine()
    {
        if (!b_ActivateLapCounter)
        {
            return;
        }

        for (var slot = 0; slot < car.Count; slot++)
        {
            if (!raceFinished[slot] && car[slot] is { } follower && follower.iLapCounter >= lapNumber + 1
                && (IsPastTheLine(follower) || IsInTheLine(follower)))
            {
                Finish(slot);
            }
        }
    }

    /// <summary>A car whose last lap is complete is past the line once its progress reaches the line, or on any later lap.</summary>
    private bool IsPastTheLine(CarPathFollow follower)
    {
        lineStartDistance ??= LineStartDistance();
        return follower.iLapCounter > lapNumber + 1 || (lineStartDistance is { } start && follower.progressDistance >= start);
    }

    /// <summary>
    /// The path distance at which the line's trigger begins. The lap is counted at distance 0, just before the line;
    /// a line found in the second half of the lap lies before distance 0, so the completed lap is already past it.
    /// </summary>
    private float? LineStartDistance()
    {
        if (Track is not { Length: > 0f } path || GetComponent<BoxCollider>() is not { } line)
        {
            return null;
        }

        var centre = path.ClosestDistance(Transform.TransformPoint(line.Center));
        return centre > path.Length * 0.5f ? 0f : MathF.Max(0f, centre - (line.Size.Z * Transform.LossyScale.Z * 0.5f));
    }

    private bool IsInTheLine(CarPathFollow follower)
    {
        if (GetComponent<BoxCollider>() is not { } line)
        {
            return false;
        }

        var halfExtents = line.Size * Transform.LossyScale * 0.5f;
        var found = Physics.OverlapBoxNonAlloc(Transform.TransformPoint(line.Center), halfExtents, inTheLine, Transform.Rotation);
        for (var i = 0; i < found; i++)
        {
            if (inTheLine[i].Tag == Game_Manager.CarTag && inTheLine[i].SceneObject.GetComponentInParent<CarPathFollow>() == follower)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Freezes a car's finish. The race ends for the game when the one human player has finished (whose time
    /// becomes "CurrentScore"), or when both human players have.
    /// </summary>
    private void Finish(int slot)
    {
        var controller = carController[slot];
        if (raceFinished[slot])
        {
            controller?.raceIsFinished = true;
            return;
        }

        raceFinished[slot] = true;
        carTime[slot] = Timer;
        controller?.raceIsFinished = true;
        controller?.HandToTheDriverAfterTheFinish();
        if (slot == 0 && player2IsManageByCPU)
        {
            Prefs.SetInt(CurrentScoreKey, (int)MathF.Round(carTime[0] * 1000f));
            gameManager?.RaceIsFinished();
        }
        else if (slot <= 1 && !player2IsManageByCPU
            && carController[0] is { raceIsFinished: true } && carController[1] is { raceIsFinished: true })
        {
            gameManager?.RaceIsFinished();
        }
    }
}

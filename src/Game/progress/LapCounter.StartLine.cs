using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>Cars crossing the start line: lap texts and finishes.</summary>
public sealed partial class LapCounter
{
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
                Txt_P1_Lap.Content = LapText(first.iLapCounter);
            }

            // Player 2's car is recognised by its name.
            if (CarInSlot(1) is { } second && second.SceneObject.Name == carObject.Name && Txt_P2_Lap is not null)
            {
                Txt_P2_Lap.Content = LapText(second.iLapCounter);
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

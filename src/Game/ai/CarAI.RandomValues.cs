using Redline.Engine;

namespace Redline.Game;

/// <summary>The difficulty preset of the race and the random per-car values that make each computer car drive a little differently.</summary>
public sealed partial class CarAI
{
    /// <summary>
    /// Takes the preset values of this car from the difficulty chosen for the race, then draws the random values.
    /// Player 1 (unless given a <see cref="presetCar"/>), a scene without presets or a car without its physics keeps
    /// the template's values and draws nothing.
    /// </summary>
    public void initRandomValue()
    {
        if (SceneObject.Find(Game_Manager.ObjectName) is { } manager)
        {
            difficultyManager = manager.GetComponent<DifficultyManager>();
        }

        if (difficultyManager is null || carController is not { } car)
        {
            return;
        }

        var k = presetCar ?? car.playerNumber - 2;
        if (k < 0)
        {
            return;
        }

        var difficulty = Prefs.GetInt(RaceSettings.DifficultyChoise);
        if (difficultyManager.Preset(difficulty) is not { } preset || !preset.HoldsCar(k))
        {
            // A preset authored for fewer cars than the race has is a data error; the car then keeps its template's values.
            Log.Warning(DifficultyManager.LogPrefix + "difficulty " + difficulty + " has no entry for computer car " + k + "; it keeps its template's values");
        }
        else
        {
            car.offsetSpeedDifficultyManager = preset.addGlobalSpeedOffset[k];
            successRate_BestTargetPos = preset.waypointSuccesRate[k];
            TargetPosMin = preset.waypointMinTarget[k];
            TargetPosMax = preset.waypointMaxTarget[k];
            successRate_BestOffsetSpeed = preset.speedSuccesRate[k];
            offsetSpeedMin = preset.speedOffset[k];
            successRate_BestOffsetRandomEulerAngle = preset.rotationSuccesRate[k];
            offsetRandomEulerAngleMin = preset.rotationOffset[k];
        }

        F_RandomCarValues();
    }

    /// <summary>Draws the aim offset, the top-speed offset and the turn-rate offset, in that order, each with its success rate.</summary>
    public void F_RandomCarValues()
    {
        if (!allowRandomValues)
        {
            return;
        }

        PlaceTarget(SuccessRate.Draw(successRate_BestTargetPos, TargetPosMin, TargetPosMax));
        var speedOffset = SuccessRate.Draw(successRate_BestOffsetSpeed, offsetSpeedMin, OffsetSpeedMax);
        if (carController is not null)
        {
            carController.randomSpeedOffset = speedOffset;
        }

        offsetRandomEulerAngle = SuccessRate.Draw(successRate_BestOffsetRandomEulerAngle, offsetRandomEulerAngleMin, OffsetRandomEulerAngleMax);
    }
}

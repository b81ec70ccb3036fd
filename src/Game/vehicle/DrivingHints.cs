using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Tells one human player what is going wrong with their car, in their own part of the screen: after
/// <see cref="StuckSeconds"/> without progress along the track, how to reset (naming their own reset key and pad
/// button as bound now); after <see cref="WrongWaySeconds"/> of driving nose-first against the track, a wrong-way
/// banner. Nothing shows on the grid, after the finish, while the car respawns, or for a computer-driven car; a
/// paused race holds the clocks.
/// </summary>
public sealed class DrivingHints : Behaviour
{
    public const float StuckSeconds = 2f;
    public const float WrongWaySeconds = 1f;

    /// <summary>Progress along the track that counts as getting somewhere; a car creeping slower than this every two seconds is stuck.</summary>
    public const float MinProgress = 0.25f;

    /// <summary>Speed against the track (units per second, about 20 km/h) above which a car is driving the wrong way.</summary>
    public const float WrongWaySpeed = 0.5f;

    /// <summary>The player whose car this watches, 1 or 2.</summary>
    public int playerNumber = 1;

    public SceneObject? stuckHint;
    public Text? stuckText;
    public SceneObject? wrongWayBanner;

    private float progressMark = float.NegativeInfinity;
    private float stuckTime;
    private float wrongWayTime;

    protected override void Update()
    {
        if (WatchedCar() is not { } car || car.GetComponent<CarPathFollow>() is not { Track: { Length: > 0f } track } follow)
        {
            Clear();
            return;
        }

        if (car.b_Pause)
        {
            return;
        }

        if (car.b_CountdownActivate || car.raceIsFinished || car.b_CarIsRespawning)
        {
            Clear();
            return;
        }

        var progress = (follow.iLapCounter * track.Length) + follow.progressDistance;
        if (progress >= progressMark + MinProgress)
        {
            progressMark = progress;
            stuckTime = 0f;
        }
        else
        {
            stuckTime += Time.DeltaTime;
        }

        wrongWayTime = DrivesAgainstTrack(car, track) ? wrongWayTime + Time.DeltaTime : 0f;
        Show(stuckTime >= StuckSeconds, wrongWayTime > WrongWaySeconds);
    }

    /// <summary>Moving against the track's direction where the car is, with its nose pointing that way too (reversing out of a wall is no wrong way).</summary>
    private static bool DrivesAgainstTrack(CarController car, Engine.Paths.ClosedPath track)
    {
        if (car.rb is not { } body)
        {
            return false;
        }

        var along = track.GetRoutePoint(track.ClosestDistance(car.Transform.Position)).Direction;
        return Vector3.Dot(body.Velocity, along) < -WrongWaySpeed && Vector3.Dot(car.Transform.Forward, along) < 0f;
    }

    private CarController? WatchedCar()
    {
        var slot = playerNumber - 1;
        if (Game_Manager.instance is not { } manager || slot < 0 || slot >= manager.list_Cars.Count)
        {
            return null;
        }

        return manager.list_Cars[slot] is { IsDestroyed: false } car && car.GetComponent<CarAI>() is not { Enabled: true } ? car : null;
    }

    /// <summary>Forgets the clocks; the next stretch of driving starts a fresh count from where the car is.</summary>
    private void Clear()
    {
        progressMark = float.NegativeInfinity;
        stuckTime = 0f;
        wrongWayTime = 0f;
        Show(false, false);
    }

    private void Show(bool stuck, bool wrongWay)
    {
        if (stuckHint is not null && stuckHint.ActiveSelf != stuck)
        {
            // The prompt is written when it appears, so bindings changed during the race are the ones named.
            if (stuck)
            {
                stuckText?.Content = BindingLabels.ResetPrompt(playerNumber);
            }

            stuckHint.SetActive(stuck);
        }

        if (wrongWayBanner is not null && wrongWayBanner.ActiveSelf != wrongWay)
        {
            wrongWayBanner.SetActive(wrongWay);
        }
    }
}

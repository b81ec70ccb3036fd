using Redline.App.Headless;
using Redline.Engine;
using Redline.Game;

namespace Redline.App;

/// <summary>
/// Drives player 1's car along the track in the window, as a player on the arrows would: the App's --autopilot
/// switch, so a race's laps, ghosts, splits and end can be looked at without a keyboard. The keys it holds are
/// added to whatever the devices give, frame by frame.
/// </summary>
internal sealed class Autopilot : Behaviour
{
    private PathPilot? pilot;
    private CarController? driven;

    protected override void Update()
    {
        // A replay being watched drives the car with what was recorded: the pilot would take it over.
        if (Game_Manager.instance is not { Watched: null, list_Cars: [{ IsDestroyed: false } car, ..] } || TrackPath.FindInScene() is not { } path)
        {
            return;
        }

        if (car != driven)
        {
            (driven, pilot) = (car, new PathPilot(path, null, car));
        }

        var live = CarInputSample.Read(car);
        car.PlaybackInput = live with { Buttons = live.Buttons | pilot!.Decide() };
    }
}

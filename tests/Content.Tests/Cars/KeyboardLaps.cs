using Redline.Bench.Cars;

namespace Redline.Content.Tests.Cars;

/// <summary>Every shipped car's two laps of every shipped track by the scripted keyboard driver, driven once for all the tests.</summary>
public sealed class KeyboardLaps
{
    public KeyboardLaps()
    {
        foreach (var car in CarTemplates.All)
        {
            foreach (var track in GameScenes.TrackNames)
            {
                Laps[(car.Name, track)] = TrackLapTrial.Run(track, CarTemplates.IndexOf(car.Name));
            }
        }
    }

    public Dictionary<(string Car, string Track), TrackLapFigures> Laps { get; } = [];

    /// <summary>The car with the quickest flying lap of the track, and its lead over the next quickest, in seconds.</summary>
    public (string Car, float Lead) Quickest(string track)
    {
        var times = Laps.Where(lap => lap.Key.Track == track).OrderBy(lap => lap.Value.FlyingLapSeconds).ToList();
        return (times[0].Key.Car, times[1].Value.FlyingLapSeconds - times[0].Value.FlyingLapSeconds);
    }
}

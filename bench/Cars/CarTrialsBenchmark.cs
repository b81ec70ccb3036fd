/*
 * Runs the trials for each car in CarTemplates.All, prints one table row per car, then the
 * quickest car per track and a legend. Run takes the open-ground figures from OpenGroundTrials and
 * the laps from TrackLapTrial, and keeps both until the loop ends, because the comparison and the
 * table file need all cars. Lap lists follow the order of the chosen tracks, so one index stands
 * for the same track in the header, the rows and Quickest. The return value is 3 when a car broke
 * the wall limit, otherwise 0.
 */
using System.Globalization;
using System.Text;
using Redline.Content;

namespace Redline.Bench.Cars;

/// <summary>
/// Measures every shipped car model the same way: on open ground (standing start, full-lock circle, the slide in the
/// first half second of full lock, a stop from top speed, a standard shove) and on tracks (two laps by the scripted
/// keyboard driver). With --write it rewrites the checked-in figure table the selection's stat bars come from.
/// </summary>
public sealed class CarTrialsBenchmark : IBenchmark
{
    /// <summary>
    /// Relative to the folder that RepositoryRoot finds, not to the current directory.
    /// </summary>
    public const string TablePath = "src/Content/Cars/CarFigureTable.cs";

    public string Name => "cars";

    public string Description => "every car model's measured figures and keyboard laps [--track NAME]... [--write]";

    public int Run(string[] args)
    {
        var tracks = TrackOptions(args);
        var figures = new List<CarFigures>();
        var lapTable = new StringBuilder();
        var wallLimitBroken = false;
        var lapsByCar = new List<(string Car, List<TrackLapFigures> Laps)>();
        Console.WriteLine("car      top   0-top  circle  turn  slip  stop  shove   " + string.Join("  ", tracks.Select(t => $"{t} lap / walls")));
        // The loop counts by index because TrackLapTrial picks the car by its place in this list,
        // while the open-ground trials take the template itself.
        for (var index = 0; index < CarTemplates.All.Count; index++)
        {
            var template = CarTemplates.All[index];
            var ground = OpenGroundTrials.Run(template);
            // The slip angle is printed but not stored. No lap result enters these figures either,
            // so choosing tracks does not change the table that is written.
            figures.Add(new CarFigures(template.Name, ground.TopSpeed, ground.ZeroToTopSeconds, ground.CircleDiameter, ground.TurnRate, ground.StoppingDistance, ground.ShoveSpeed));
            var laps = tracks.Select(track => TrackLapTrial.Run(track, index)).ToList();
            // One wall touch over the two laps is allowed; a second, or an unfinished run, breaks
            // the limit. This only sets the exit code: the remaining cars are still measured and
            // the table can still be written.
            wallLimitBroken |= laps.Any(lap => !lap.Finished || lap.WallTouches > 1);
            lapsByCar.Add((template.Name, laps));
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{template.Name,-7} {ground.TopSpeed,5:F2} {ground.ZeroToTopSeconds,5:F2} s {ground.CircleDiameter,5:F2} {ground.TurnRate,5:F0}° {ground.WorstSlipAtLock,4:F0}° {ground.StoppingDistance,5:F2} {ground.ShoveSpeed,5:F2}   ")
                + string.Join("  ", laps.Select(Describe)));
        }

        Console.WriteLine("quickest: " + string.Join("  ", tracks.Select((track, i) => $"{track} {Quickest(lapsByCar, i)}")));
        Console.WriteLine("top: units/s (5 = 220 km/h); 0-top: to 99 % of it from rest; circle: full-lock diameter at top speed; turn: its rate;");
        Console.WriteLine("slip: largest heading-to-travel angle in the first 0.5 s of full lock; stop: distance from top speed on the brake;");
        Console.WriteLine("shove: side speed a block of mass 1 at 3 units/s gives the standing car; laps: the flying second lap on the arrow keys.");
        if (args.Contains("--write"))
        {
            var path = Path.Combine(RepositoryRoot(), TablePath);
            File.WriteAllText(path, CarFigureTableWriter.Source(figures));
            Console.WriteLine($"wrote {path}");
        }

        return wallLimitBroken ? 3 : 0;
    }

    private static string Describe(TrackLapFigures lap) =>
        lap.Finished
            ? string.Create(CultureInfo.InvariantCulture, $"{lap.FlyingLapSeconds,6:F2} s / {lap.WallTouches}{(lap.Respawned ? " respawned" : string.Empty)}")
            : "did not finish";

    /// <summary>The car with the quickest flying lap of one track and its lead over the next.</summary>
    private static string Quickest(List<(string Car, List<TrackLapFigures> Laps)> lapsByCar, int track)
    {
        // An unfinished run has NaN as its lap time, and NaN sorts before every number, so without
        // this filter such a car would come out as the quickest.
        var order = lapsByCar.Where(car => car.Laps[track].Finished).OrderBy(car => car.Laps[track].FlyingLapSeconds).ToList();
        return order.Count switch
        {
            0 => "none",
            1 => order[0].Car,
            _ => string.Create(CultureInfo.InvariantCulture, $"{order[0].Car} by {order[1].Laps[track].FlyingLapSeconds - order[0].Laps[track].FlyingLapSeconds:F2} s"),
        };
    }

    private static List<string> TrackOptions(string[] args)
    {
        var chosen = new List<string>();
        // Stopping one short of the end means a last --track with no name after it is ignored. The
        // option may be repeated; with none, all the game's tracks are driven. An unknown name is
        // rejected later, by TrackLapTrial.
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--track")
            {
                chosen.Add(args[i + 1]);
            }
        }

        return chosen.Count > 0 ? chosen : [.. GameScenes.TrackNames];
    }

    private static string RepositoryRoot()
    {
        // Climbs from the current directory, not from the program's own folder, until a folder
        // holds the solution file. Parent is null at the root of the drive, which ends the search.
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Redline.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("run the car trials from inside the repository to write the figure table");
    }
}

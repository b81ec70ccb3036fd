/*
 * Prints a headless race as key=value text in a fixed order: pose digests, cars, then one line
 * that joins the options the race ran with to the totals it measured. Each number is formatted
 * with the invariant culture, so a decimal point stays a point whatever the machine's locale.
 */
using System.Globalization;

namespace Redline.App.Headless;

/// <summary>The printed form of a headless race: one line per car, then a summary line.</summary>
public static class HeadlessRaceReport
{
    public static void Write(TextWriter output, HeadlessRaceOptions options, HeadlessRaceResult result)
    {
        // An empty digest list prints no pose lines; x16 pads each digest to 16 hex digits.
        for (var step = 0; step < result.PoseDigests.Count; step++)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pose step={step} digest={result.PoseDigests[step]:x16}"));
        }

        foreach (var car in result.Cars)
        {
            // A null finish time prints as DNF; 83.4567 prints as 83.457.
            var time = car.FinishTime is { } seconds ? seconds.ToString("F3", CultureInfo.InvariantCulture) : "DNF";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"car {car.Slot}: position={car.Position} time={time} respawns={car.Respawns}"));
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"race: track={options.Track} cars={options.Cars} laps={options.Laps} difficulty={options.Difficulty} seed={options.Seed} slot0={SlotZeroName(options.SlotZero)} sim_s={result.SimulatedSeconds:F2} wall_s={result.WallSeconds:F2} rtf={result.RealTimeFactor:F1} lead_changes={result.LeadChanges} overtakes={result.Overtakes} bytes_per_step={result.RacingBytesPerStep:F0} bytes_per_frame={result.RacingBytesPerFrame:F0}"));
    }

    private static string SlotZeroName(SlotZeroDriver how) => how == SlotZeroDriver.Full ? "full" : "preset";
}

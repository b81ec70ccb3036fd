using Redline.Engine.Backends.Raylib;

namespace Redline.Bench.Suite;

/// <summary>
/// Start-up as a player meets it, measured from outside: the game started, shown one frame and closed, for the menu
/// and for a race. The figures include closing the window, so they are upper bounds on start to first frame.
/// </summary>
internal static class StartUp
{
    public static void Report(Build build)
    {
        if (!RaylibWindowHost.IsDisplayAvailable(Environment.GetEnvironmentVariable))
        {
            Figures.Line("window start-up", "no display");
            return;
        }

        var data = Directory.CreateTempSubdirectory("redline-startup-");
        try
        {
            Figures.Line("menu, first frame, s", Time(build, data.FullName, []).Describe("0.000"));
            Figures.Line("race (Meadow_Ring), first frame, s", Time(build, data.FullName, ["--race", "Meadow_Ring"]).Describe("0.000"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static Samples Time(Build build, string dataFolder, string[] start, int runs = 3)
    {
        var samples = new Samples();
        for (var run = 0; run < runs; run++)
        {
            var outcome = ChildProcess.Run(build.Game, [.. start, "--frames", "1", "--data-dir", dataFolder]);
            samples.Add(outcome.ExitCode == 0 ? outcome.WallSeconds : double.NaN);
        }

        return samples;
    }
}

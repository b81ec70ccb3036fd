using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Game;

namespace Redline.App;

/// <summary>
/// Times the start as a player meets it, from the moment the system started the process (so the runtime's own start
/// counts): when the first frame was drawn, and when the frame a player acts in was drawn — the main menu taking
/// input, or with a race its countdown running. Prints both and closes the game: the App's --startup-time switch.
/// </summary>
internal sealed class StartUpClock : Behaviour
{
    /// <summary>Wait for a race's countdown instead of the main menu.</summary>
    public bool Race;

    /// <summary>Where the lines go (the standard output unless a test says otherwise).</summary>
    public TextWriter Output = Console.Out;

    /// <summary>Seconds since the system started this process. The system keeps that start to a hundredth of a second.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    protected override void Start() => StartRoutine(Watch());

    private IEnumerator Watch()
    {
        yield return Wait.EndOfFrame;
        var firstFrame = SinceProcessStart();
        while (!Reached())
        {
            yield return Wait.EndOfFrame;
        }

        var reached = SinceProcessStart();
        Output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"startup: first frame {firstFrame:0.000} s, {(Race ? "countdown" : "menu")} {reached:0.000} s after the process started"));
        Application.Quit();
    }

    private bool Reached() => Race
        ? SceneObject.Find(Game_Manager.ObjectName)?.GetComponent<Game_Manager>()?.countdown is { b_ActivateCountdown: true }
        : Scenes.ActiveName == GameScenes.MenuName;
}

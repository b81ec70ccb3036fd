using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// On a name label: the player-one labels "P1" and "PLAYER 1" become the saved driver name, and "CPU 2" to "CPU 8"
/// the names of the race's computer drivers. Other texts are left alone, so each label is replaced once. Without a
/// saved name the label keeps its player label: a blank where the player's name belongs would name nobody.
/// </summary>
public sealed class Name : Behaviour
{
    public const string PlayerOneLabel = "P1";

    /// <summary>Player one's label in the results tables.</summary>
    public const string PlayerOneRowLabel = "PLAYER 1";

    private static readonly string[] CpuLabels = ["CPU 2", "CPU 3", "CPU 4", "CPU 5", "CPU 6", "CPU 7", "CPU 8"];

    private Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        if (label is null)
        {
            return;
        }

        var content = label.Content;
        if (content is PlayerOneLabel or PlayerOneRowLabel)
        {
            var driver = Prefs.GetString(StartBtn.DriverNameKey);
            if (driver.Length > 0)
            {
                label.Content = driver;
            }

            return;
        }

        var cpu = Array.IndexOf(CpuLabels, content);
        if (cpu >= 0)
        {
            label.Content = InGameVariables.driver[cpu];
        }
    }
}

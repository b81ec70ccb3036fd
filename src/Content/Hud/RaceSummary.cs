using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// A plain results table on an end-of-race page: when the page shows, one row per car in race order, with its
/// position, driver and finishing time (dashes for a car still racing). The driver cells carry <see cref="Game.Name"/>,
/// so player 1's row shows the saved driver name and the computer cars' rows their drawn names. The full results
/// boards replace it later.
/// </summary>
internal sealed class RaceSummary : Behaviour
{
    public readonly List<SceneObject> Rows = [];
    public readonly List<Text> Positions = [];
    public readonly List<Text> Drivers = [];
    public readonly List<Text> Times = [];

    /// <summary>Minutes with at least two digits, seconds with two and thousandths with three: 01:07:045.</summary>
    public static string TimeText(float seconds)
    {
        var thousandths = (long)MathF.Round(seconds * 1000f);
        var minutes = thousandths / 60000;
        var rest = thousandths % 60000;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + (rest / 1000).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (rest % 1000).ToString("000", CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        var counter = SceneObject.Find(LapCounter.ObjectName)?.GetComponent<LapCounter>();
        var order = new List<int>();
        if (counter is not null)
        {
            for (var slot = 0; slot < counter.carController.Count; slot++)
            {
                if (counter.carController[slot] is not null)
                {
                    order.Add(slot);
                }
            }

            order.Sort((a, b) => CompareRows(counter, a, b));
        }

        for (var row = 0; row < Rows.Count; row++)
        {
            var shown = row < order.Count;
            Rows[row].SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var slot = order[row];
            Positions[row].Content = (row + 1).ToString(CultureInfo.InvariantCulture);
            Drivers[row].Content = DriverName(counter!, slot);
            Times[row].Content = counter!.raceFinished[slot] ? TimeText(counter.carTime[slot]) : "--:--:---";
        }
    }

    /// <summary>
    /// Finishers first, quickest first, whatever positions say; then the cars still racing by position, unranked
    /// ones (position 0) last; remaining ties in slot order.
    /// </summary>
    private static int CompareRows(LapCounter counter, int a, int b)
    {
        var (aFinished, bFinished) = (counter.raceFinished[a], counter.raceFinished[b]);
        if (aFinished != bFinished)
        {
            return aFinished ? -1 : 1;
        }

        var byTime = aFinished ? counter.carTime[a].CompareTo(counter.carTime[b]) : 0;
        var byPosition = RankKey(counter.carPosition[a]).CompareTo(RankKey(counter.carPosition[b]));
        return byTime != 0 ? byTime : byPosition != 0 ? byPosition : a.CompareTo(b);
    }

    private static int RankKey(int position) => position > 0 ? position : int.MaxValue;

    private static string DriverName(LapCounter counter, int slot) => slot switch
    {
        0 => Game.Name.PlayerOneRowLabel,
        1 when !counter.player2IsManageByCPU => "PLAYER 2",
        _ => "CPU " + (slot + 1).ToString(CultureInfo.InvariantCulture),
    };
}

using System.Globalization;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>The live ranking of the cars and the position texts.</summary>
public sealed partial class LapCounter
{
    /// <summary>The ranking, refilled every frame so that ranking allocates nothing.</summary>
    private readonly List<progressionCompare> ranking = [];

    /// <summary>"0/N" … "N/N", built once the number of slots is known.</summary>
    private string[] positionTexts = [];

    /// <summary>
    /// One slot's place in the ranking. Ahead come the finished cars, quickest first; then the cars still racing,
    /// furthest along first; empty slots last. Any remaining tie goes to the lower slot, so every car has one place.
    /// </summary>
    public sealed class progressionCompare : IComparable<progressionCompare>
    {
        public CarPathFollow? car;
        public int slot;
        public int total;
        public bool finished;
        public float time;

        /// <summary>Negative when this record ranks ahead of <paramref name="other"/>; any record comes before an absent one.</summary>
        public int CompareTo(progressionCompare? other)
        {
            if (other is null)
            {
                return -1;
            }

            if ((car is null) != (other.car is null))
            {
                return car is null ? 1 : -1;
            }

            if (finished != other.finished)
            {
                return finished ? -1 : 1;
            }

            var byTime = finished ? time.CompareTo(other.time) : 0;
            if (byTime != 0)
            {
                return byTime;
            }

            var byTotal = other.total.CompareTo(total);
            return byTotal != 0 ? byTotal : slot.CompareTo(other.slot);
        }
    }

    /// <summary>The race total of a slot: laps and progress in thousandths of a unit (empty slots have 0).</summary>
    private int RaceTotal(int slot) =>
        (int)Math.Round(((double)trackLengthReference * carLap[slot] + carProgressDistance[slot]) * 1000.0);

    /// <summary>
    /// Ranks the cars and records every car's position, 1 to the number of cars, each once: the finished cars in
    /// the order of their times, then the others by race total. At most once per refresh period the players'
    /// position texts show it; before the start they read last and second to last.
    /// </summary>
    public void positionOnRace()
    {
        RefreshPositionTimer = MathUtil.MoveTowards(RefreshPositionTimer, RefreshPosTime_, Time.DeltaTime);
        var refresh = RefreshPositionTimer == RefreshPosTime_;
        var slots = car.Count;

        for (var slot = 0; slot < slots; slot++)
        {
            var entry = ranking[slot];
            entry.car = car[slot];
            entry.slot = slot;
            entry.total = RaceTotal(slot);
            entry.finished = raceFinished[slot];
            entry.time = carTime[slot];
        }

        ranking.Sort();

        var position = 0;
        foreach (var entry in ranking)
        {
            if (entry.car is not null)
            {
                carPosition[entry.slot] = ++position;
            }
        }

        if (slots >= 1 && car[0] is not null && Timer != 0f)
        {
            InGameVariables.Position = carPosition[0];
        }

        ShowPosition(0, Txt_P1, slots, slots);
        ShowPosition(1, Txt_P2, slots - 1, slots);

        if (refresh)
        {
            RefreshPositionTimer = 0f;
        }

        void ShowPosition(int slot, Text? text, int beforeTheStart, int slotCount)
        {
            if (slot >= slotCount || car[slot] is null || raceFinished[slot] || text is null)
            {
                return;
            }

            if (Timer == 0f)
            {
                text.Content = positionTexts[beforeTheStart];
            }
            else if (refresh)
            {
                text.Content = positionTexts[carPosition[slot]];
            }
        }
    }

    private void PrepareRanking(int slots)
    {
        ranking.Clear();
        positionTexts = new string[slots + 1];
        for (var i = 0; i <= slots; i++)
        {
            positionTexts[i] = i.ToString(CultureInfo.InvariantCulture) + "/" + slots.ToString(CultureInfo.InvariantCulture);
            if (i < slots)
            {
                ranking.Add(new progressionCompare());
            }
        }
    }
}

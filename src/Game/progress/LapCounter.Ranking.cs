using System.Globalization;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>The live ranking of the cars and the position texts.</summary>
public sealed partial class LapCounter
{
    /// <summary>The ranking, refilled every frame so that ranking allocates nothing.</summary>
    private readonly List<progressionCompare> ranking = [];

    /// <summary>"0/N" … "N/N", built once the number of slots is known.</summary>
    private string[] positionTexts = [];

    /// <summary>One car's place in the ranking: its progress tracker and its race total.</summary>
    public sealed class progressionCompare : IComparable<progressionCompare>
    {
        public CarPathFollow? car;
        public int total;

        /// <summary>Orders by total; any record comes after an absent one.</summary>
        public int CompareTo(progressionCompare? other) => other is null ? 1 : total.CompareTo(other.total);
    }

    /// <summary>The race total of a slot: laps and progress in thousandths of a unit (empty slots have 0).</summary>
    private int RaceTotal(int slot) =>
        (int)Math.Round(((double)trackLengthReference * carLap[slot] + carProgressDistance[slot]) * 1000.0);

    /// <summary>Ranks the cars by race total, records positions and, at most once per refresh period, shows them.</summary>
    public void positionOnRace()
    {
        RefreshPositionTimer = MathUtil.MoveTowards(RefreshPositionTimer, RefreshPosTime_, Time.DeltaTime);
        var refresh = RefreshPositionTimer == RefreshPosTime_;
        var slots = car.Count;

        for (var slot = 0; slot < slots; slot++)
        {
            ranking[slot].car = car[slot];
            ranking[slot].total = RaceTotal(slot);
        }

        ranking.Sort();
        ranking.Reverse();

        for (var rank = 0; rank < slots; rank++)
        {
            var entry = ranking[rank].car;
            var position = rank + 1;
            if (!raceFinished[0] && entry == car[0] && Txt_P1 is not null)
            {
                if (Timer == 0f)
                {
                    Txt_P1.Content = positionTexts[slots];
                }
                else
                {
                    if (refresh)
                    {
                        Txt_P1.Content = positionTexts[position];
                    }

                    carPosition[0] = position;
                    InGameVariables.Position = position;
                }
            }

            if (slots >= 2 && !raceFinished[1] && entry == car[1] && Txt_P2 is not null)
            {
                if (Timer == 0f)
                {
                    Txt_P2.Content = positionTexts[slots - 1];
                }
                else
                {
                    if (refresh)
                    {
                        Txt_P2.Content = positionTexts[position];
                    }

                    carPosition[1] = position;
                }
            }

            for (var other = 2; other < slots; other++)
            {
                if (!raceFinished[other] && entry == car[other])
                {
                    carPosition[other] = position;
                }
            }
        }

        if (refresh)
        {
            RefreshPositionTimer = 0f;
        }

        SeparateTiedFinishers();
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

    /// <summary>
    /// Finished cars keep the position they finished with, so two of them can share one. The faster moves up
    /// when the place above is free, otherwise the slower moves down; on equal times the later slot ends ahead.
    /// </summary>
    private void SeparateTiedFinishers()
    {
        var slots = car.Count;
        for (var i = 0; i < slots; i++)
        {
            for (var j = 0; j < slots; j++)
            {
                if (car[i] == car[j] || carPosition[i] != carPosition[j] || !raceFinished[i] || !raceFinished[j])
                {
                    continue;
                }

                var shared = carPosition[i];
                // There is no place above the leader: two finishers tied on 1 are separated downwards.
                if (shared > 1 && !AnySlotHolds(shared - 1))
                {
                    carPosition[carTime[i] < carTime[j] ? i : j] = shared - 1;
                }
                else
                {
                    carPosition[carTime[j] <= carTime[i] ? i : j] = shared + 1;
                }
            }
        }
    }

    private bool AnySlotHolds(int position)
    {
        foreach (var held in carPosition)
        {
            if (held == position)
            {
                return true;
            }
        }

        return false;
    }
}

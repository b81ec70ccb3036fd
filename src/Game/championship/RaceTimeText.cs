using System.Globalization;

namespace Redline.Game;

/// <summary>
/// A race time as the results board writes it: seconds and thousandths under a minute (5.25 s: 05:250), minutes
/// first from one minute on (75.5 s: 1:15:500; 754 s: 12:34:000). Parts are cut, not rounded.
/// </summary>
public static class RaceTimeText
{
    /// <summary>Shown in place of a time for a car that has not finished.</summary>
    public const string NoTime = "--:--:---";

    public static string F_Timer(float t)
    {
        if (!float.IsFinite(t) || t < 0f)
        {
            return NoTime;
        }

        var minutes = (long)MathF.Floor(t / 60f);
        var seconds = (long)MathF.Floor(t % 60f);
        var thousandths = (long)MathF.Floor(t * 1000f % 1000f);
        var rest = seconds.ToString("00", CultureInfo.InvariantCulture) + ":" + thousandths.ToString("000", CultureInfo.InvariantCulture);
        return minutes == 0 ? rest : minutes.ToString(minutes <= 9 ? "0" : "00", CultureInfo.InvariantCulture) + ":" + rest;
    }
}

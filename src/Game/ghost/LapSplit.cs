using System.Globalization;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// A difference to the best lap at a split point or at the line: negative is time gained. It reads without colour:
/// a sign and an arrow ("↓ −0.412" gained, "↑ +0.127" lost), with green and red on top for those who see them.
/// </summary>
public readonly record struct LapSplit(int Point, float Difference, bool AtTheLine)
{
    /// <summary>The point number of the line, after the split points inside the lap.</summary>
    public const int LinePoint = TimeTrialGhost.SplitPoints;

    public static readonly Color Gained = new(0.35f, 0.9f, 0.45f, 1f);
    public static readonly Color Lost = new(1f, 0.35f, 0.3f, 1f);

    public bool IsGain => Difference < 0f;

    public Color Color => IsGain ? Gained : Lost;

    /// <summary>Thousandths, with the sign always written: a tie reads "+0.000".</summary>
    public string Text
    {
        get
        {
            var thousandths = MathF.Round(MathF.Abs(Difference) * 1000f) / 1000f;
            var value = thousandths.ToString("0.000", CultureInfo.InvariantCulture);
            return IsGain ? "↓ −" + value : "↑ +" + value;
        }
    }
}

/*
 * Draws a lap's speed trace and its time lost or gained from plain UI panels used as dots and
 * bars, laid out by hand on one card. Build makes the card, its captions and a pool of marks, and
 * puts the component on the page itself. Whenever the page is enabled, OnEnable looks up the
 * telemetry on the race's TimeTrialGhost and either hides the card or calls Show, which works out
 * both scales and moves the pooled marks through PlaceDot and PlaceBar. The three mark lists share
 * one index, the stretch number, so they must be filled together.
 */
using System.Globalization;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The lap's telemetry under the finish and the results of a Time Trial: speed against distance for the last lap (orange) and the
/// best lap it was raced against (blue), and below, the time lost (red, up) or gained (green, down) by each stretch.
/// Built once with a dot and a bar per stretch; filled from the race when the page shows.
/// </summary>
internal sealed class TelemetryPanel : Behaviour
{
    public const float Width = 1100f;
    public const float Height = 206f;

    /// <summary>
    /// Offsets inside the card. The plot is 1100 - 70 - 200 = 830 wide: the 70 on the left holds
    /// the axis labels, the 200 on the right the captions and the lap's difference.
    /// </summary>
    private const float PlotLeft = 70f;
    private const float PlotWidth = Width - PlotLeft - 200f;
    private const float SpeedTop = 38f;
    private const float SpeedHeight = 84f;
    /// <summary>
    /// The lower plot starts 12 below the speed plot's base (38 + 84 = 122), and its zero line runs
    /// at 134 + 25 = 159.
    /// </summary>
    private const float DifferenceTop = 134f;
    private const float DifferenceHeight = 50f;
    private const float Dot = 5f;

    public static readonly Color LapColor = HudPalette.AccentWarm;
    public static readonly Color BestColor = Color.FromHex("#5AB4FF");

    private readonly List<Image> lapDots = [];
    private readonly List<Image> bestDots = [];
    private readonly List<Image> bars = [];
    private Text? topSpeed;
    private Text? lowSpeed;
    private Text? lapDifference;
    private SceneObject? card;

    /// <summary>The card on <paramref name="page"/>, its top <paramref name="top"/> pixels down a 1280×720 screen.</summary>
    public static void Build(Transform page, float top)
    {
        var card = HudWidgets.Panel("Telemetry_Card", page, HudPalette.Panel);
        HudWidgets.Place(card.SceneObject, (1280f - Width) / 2f, top, Width, Height);
        // On the page, not the card: the card is switched off when there is no telemetry, and a
        // component on it would then miss the OnEnable that can bring it back.
        var panel = page.SceneObject.AddComponent<TelemetryPanel>();
        panel.card = card.SceneObject;
        var box = card.Transform;
        HudWidgets.PlacedLabel("Title", box, "LAP TELEMETRY", 20, HudPalette.Text, PlotLeft, 8f, 300f, 26f, TextAnchor.MiddleLeft);
        // Counted back from the plot's right edge: the entries start at 570 and 740, and as a
        // swatch with its name takes 160, the second ends at 900, where the plot does.
        Legend(box, "Legend_Lap", "THIS LAP", LapColor, PlotLeft + PlotWidth - 330f);
        Legend(box, "Legend_Best", "BEST LAP", BestColor, PlotLeft + PlotWidth - 160f);
        panel.topSpeed = HudWidgets.PlacedLabel("Axis_Speed", box, "", 16, HudPalette.TextMuted, 0f, SpeedTop - 10f, PlotLeft - 8f, 20f, TextAnchor.MiddleRight);
        panel.lowSpeed = HudWidgets.PlacedLabel("Axis_Low", box, "", 16, HudPalette.TextMuted, 0f, SpeedTop + SpeedHeight - 10f, PlotLeft - 8f, 20f, TextAnchor.MiddleRight);
        HudWidgets.PlacedLabel("Axis_Unit", box, "MPH", 14, HudPalette.TextFaint, 0f, SpeedTop + (SpeedHeight / 2f) - 10f, PlotLeft - 8f, 20f, TextAnchor.MiddleRight);
        HudWidgets.PlacedLabel("Axis_Time", box, "± s", 14, HudPalette.TextFaint, 0f, DifferenceTop + (DifferenceHeight / 2f) - 10f, PlotLeft - 8f, 20f, TextAnchor.MiddleRight);
        HudWidgets.PlacedLabel("Axis_Distance", box, "DISTANCE ALONG THE LAP →", 14, HudPalette.TextFaint, PlotLeft, Height - 18f, PlotWidth, 16f);
        Line(box, "Speed_Base", SpeedTop + SpeedHeight);
        Line(box, "Difference_Zero", DifferenceTop + (DifferenceHeight / 2f));
        HudWidgets.PlacedLabel("Caption_Lost", box, "↑ LOST", 16, LapSplit.Lost, PlotLeft + PlotWidth + 16f, DifferenceTop - 4f, 180f, 20f, TextAnchor.MiddleLeft);
        HudWidgets.PlacedLabel("Caption_Gained", box, "↓ GAINED", 16, LapSplit.Gained, PlotLeft + PlotWidth + 16f, DifferenceTop + DifferenceHeight - 16f, 180f, 20f, TextAnchor.MiddleLeft);
        panel.lapDifference = HudWidgets.PlacedLabel("Txt_Lap_Difference", box, "", 26, HudPalette.Text, PlotLeft + PlotWidth + 16f, DifferenceTop + (DifferenceHeight / 2f) - 16f, 180f, 32f, TextAnchor.MiddleLeft);
        // The marks get no position here; Show places them. The size of this pool caps how many
        // stretches can be drawn.
        for (var bin = 0; bin < LapTelemetry.DefaultBins; bin++)
        {
            panel.bars.Add(HudWidgets.Panel($"Bar_{bin}", box, LapSplit.Lost, 0f));
            panel.bestDots.Add(HudWidgets.Panel($"Best_{bin}", box, BestColor, 0f));
            panel.lapDots.Add(HudWidgets.Panel($"Lap_{bin}", box, LapColor, 0f));
        }

        card.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Null when there is no race manager, no TimeTrialGhost on it or no telemetry from it; the
        // card is then hidden.
        var telemetry = Game_Manager.instance?.GetComponent<TimeTrialGhost>()?.Telemetry;
        card?.SetActive(telemetry is not null);
        if (telemetry is not null)
        {
            Show(telemetry);
        }
    }

    private void Show(LapTelemetry telemetry)
    {
        // The speed axis spans the lap's speeds in steps of ten, so the slowing for each corner shows.
        var speeds = telemetry.Speeds.Concat(telemetry.BestSpeeds).OfType<float>().DefaultIfEmpty(0f).ToList();
        // Speeds from 43 to 118 give an axis of 40 to 120. A steady 80 would give 80 to 80, so the
        // top is kept at least 10 above the bottom, here 90, which keeps PlaceDot from dividing by
        // zero. With no speeds recorded the axis is 0 to 10.
        var low = MathF.Floor(speeds.Min() / 10f) * 10f;
        var high = MathF.Max(low + 10f, MathF.Ceiling(speeds.Max() / 10f) * 10f);
        topSpeed!.Content = high.ToString("0", CultureInfo.InvariantCulture);
        lowSpeed!.Content = low.ToString("0", CultureInfo.InvariantCulture);
        var widest = telemetry.TimeDifference.Select(value => MathF.Abs(value ?? 0f)).DefaultIfEmpty(0f).Max();
        // The largest difference fills half the lower plot. The floor of 0.05 keeps tiny
        // differences looking small and the divisor above zero: if the largest is 0.02, its bar is
        // 0.02 / 0.05 × 25 = 10 high.
        var timeScale = MathF.Max(widest, 0.05f);
        var step = PlotWidth / telemetry.Bins;
        for (var bin = 0; bin < telemetry.Bins && bin < lapDots.Count; bin++)
        {
            // The middle of the stretch: with 83 stretches the step would be 10 and the first mark
            // would centre on 75.
            var x = PlotLeft + ((bin + 0.5f) * step);
            PlaceDot(lapDots[bin], x, telemetry.Speeds[bin], low, high);
            PlaceDot(bestDots[bin], x, telemetry.BestSpeeds[bin], low, high);
            PlaceBar(bars[bin], x, step, telemetry.TimeDifference[bin], timeScale);
        }

        // The last stretch's value stands for the difference at the line; when it is null the text
        // is blank. The index needs at least one entry in the list.
        var last = telemetry.TimeDifference[^1];
        lapDifference!.Content = last is { } total ? new LapSplit(LapSplit.LinePoint, total, AtTheLine: true).Text : "";
        lapDifference.Color = last is { } shown ? new LapSplit(LapSplit.LinePoint, shown, AtTheLine: true).Color : HudPalette.Text;
    }

    private static void PlaceDot(Image dot, float x, float? speed, float low, float high)
    {
        dot.SceneObject.SetActive(speed is not null);
        if (speed is { } value)
        {
            // The top offset grows downward, so the fraction is turned over: on an axis of 40 to
            // 120, a speed of 100 is 0.75 of the way up and centres on 38 + 84 × 0.25 = 59. Half
            // of Dot comes off both coordinates to get from the centre to the corner.
            HudWidgets.Place(dot.SceneObject, x - (Dot / 2f), SpeedTop + (SpeedHeight * (1f - ((value - low) / (high - low)))) - (Dot / 2f), Dot, Dot);
        }
    }

    /// <summary>A swatch of the series' colour and its name.</summary>
    private static void Legend(Transform box, string name, string caption, Color color, float left)
    {
        var swatch = HudWidgets.Panel(name + "_Swatch", box, color, 0f);
        HudWidgets.Place(swatch.SceneObject, left, 15f, 12f, 12f);
        HudWidgets.PlacedLabel(name, box, caption, 18, color, left + 20f, 8f, 140f, 26f, TextAnchor.MiddleLeft);
    }

    /// <summary>Time lost by the end of a stretch rises from the zero line in red; time gained hangs below it in green.</summary>
    private static void PlaceBar(Image bar, float x, float step, float? difference, float scale)
    {
        bar.SceneObject.SetActive(difference is not null);
        if (difference is not { } value)
        {
            return;
        }

        var zero = DifferenceTop + (DifferenceHeight / 2f);
        // At least 1, so a stretch with no difference still leaves a mark. On a scale of 0.4, a
        // value of 0.1 gives 0.25 × 25 = 6.25.
        var height = MathF.Max(1f, MathF.Abs(value) / scale * (DifferenceHeight / 2f));
        bar.Color = value < 0f ? LapSplit.Gained : LapSplit.Lost;
        // A gain starts on the zero line and extends down; a loss starts its own height above, 159
        // - 6.25 = 152.75 for that example, and ends on the line. A width of 0.8 of the step
        // leaves a gap between neighbours.
        HudWidgets.Place(bar.SceneObject, x - (step * 0.4f), value < 0f ? zero : zero - height, step * 0.8f, height);
    }

    private static void Line(Transform box, string name, float top)
    {
        var line = HudWidgets.Panel(name, box, HudPalette.TextFaint, 0f);
        HudWidgets.Place(line.SceneObject, PlotLeft, top, PlotWidth, 1f);
    }
}

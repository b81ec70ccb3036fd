using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Keeps the replay viewer's screen up to date: the time and lap of the step shown, the speed and camera, the scrub
/// bar under the step (or under the step a seek is heading for). Hides what a watcher has no use for: the pause
/// button, the touch buttons, the live splits and the driving hints, and stops the pause and retry keys.
/// </summary>
internal sealed class ReplayHud : Behaviour
{
    public const string Recording = "REPLAY";
    public const string Ended = "END OF REPLAY";

    public ReplayViewer? Viewer;
    public ReplayControls? Controls;
    public SceneObject? Racing;
    public SceneObject? TouchControls;
    public Text? Title;
    public Text? Mode;
    public Text? Clock;
    public Text? Lap;
    public Text? Speed;
    public Text? PlayCaption;
    public Slider? Scrub;
    public SceneObject? Telemetry;

    /// <summary>The lap the telemetry shows, to fill it again once the next lap is done.</summary>
    private GhostLap? telemetryLap;

    private readonly char[] clockCharacters = new char[32];

    protected override void Start()
    {
        SceneObject.Find(CheckForInputs.ObjectName)?.GetComponent<CheckForInputs>()?.Enabled = false;
        SceneObject.Find(PauseManager.ObjectName)?.GetComponent<RetryWatcher>()?.Enabled = false;
        foreach (var pauseButton in SceneObject.FindAllWithTag(CheckForInputs.PauseButtonTag))
        {
            pauseButton.SetActive(false);
        }

        if (Racing is not null)
        {
            foreach (var hints in Racing.GetComponentsInChildren<DrivingHints>(includeInactive: true))
            {
                hints.Enabled = false;
                hints.stuckHint?.SetActive(false);
                hints.wrongWayBanner?.SetActive(false);
            }

            foreach (var splits in Racing.GetComponentsInChildren<LiveSplitDisplay>(includeInactive: true))
            {
                splits.SceneObject.SetActive(false);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (TouchControls is { ActiveSelf: true } touch)
        {
            touch.SetActive(false);
        }

        if (Viewer is not { } viewer)
        {
            return;
        }

        var atTheEnd = Controls?.AtTheEndFor is not null;
        Title?.Content = atTheEnd ? Ended : Recording;
        Mode?.Content = viewer.TelemetryShown && Game_Manager.instance?.GetComponent<TimeTrialGhost>()?.LastLap is null
            ? "NO LAP DONE YET"
            : CameraName(viewer.Camera);
        Speed?.Content = SpeedText(viewer.Speed);
        PlayCaption?.Content = viewer.Paused ? ">" : "II";
        if (Scrub is { } scrub)
        {
            scrub.Max = Math.Max(1, viewer.Length);
            scrub.SetValueWithoutNotify(viewer.ShownStep);
        }

        ShowTelemetry(viewer.TelemetryShown);
        Clock?.SetContent(viewer.Seeking ? "SEEKING..." : ClockText(viewer.Step * viewer.StepSeconds, viewer.Length * viewer.StepSeconds));
        if (Lap is not null && Game_Manager.instance is { lapcounter: { } counter } manager && manager.list_Cars.Count > 0
            && manager.list_Cars[0]?.carPathFollow is { } follower)
        {
            var lap = Math.Clamp(follower.iLapCounter, 1, counter.lapNumber);
            Lap.Content = string.Create(CultureInfo.InvariantCulture, $"LAP {lap}/{counter.lapNumber}");
        }
    }

    /// <summary>The telemetry of the watched player's last lap, filled again when a lap is completed while it shows.</summary>
    private void ShowTelemetry(bool shown)
    {
        if (Telemetry is null)
        {
            return;
        }

        var lap = Game_Manager.instance?.GetComponent<TimeTrialGhost>()?.LastLap?.Lap;
        if (shown && Telemetry.ActiveSelf && lap != telemetryLap)
        {
            Telemetry.SetActive(false);
        }

        telemetryLap = lap;
        Telemetry.SetActive(shown);
    }

    private ReadOnlySpan<char> ClockText(float now, float length)
    {
        var written = 0;
        Format(now, clockCharacters, ref written);
        " / ".CopyTo(clockCharacters.AsSpan(written));
        written += 3;
        Format(length, clockCharacters, ref written);
        return clockCharacters.AsSpan(0, written);
    }

    /// <summary>Minutes, seconds and hundredths: "1:07.25".</summary>
    private static void Format(float seconds, Span<char> into, ref int written)
    {
        var hundredths = (int)MathF.Floor(seconds * 100f);
        var minutes = hundredths / 6000;
        var rest = hundredths % 6000;
        minutes.TryFormat(into[written..], out var count, provider: CultureInfo.InvariantCulture);
        written += count;
        into[written++] = ':';
        (rest / 100).TryFormat(into[written..], out count, "00", CultureInfo.InvariantCulture);
        written += count;
        into[written++] = '.';
        (rest % 100).TryFormat(into[written..], out count, "00", CultureInfo.InvariantCulture);
        written += count;
    }

    private static string SpeedText(float speed) => speed switch
    {
        0.25f => "0.25×",
        0.5f => "0.5×",
        1f => "1×",
        2f => "2×",
        _ => "4×",
    };

    private static string CameraName(ReplayCamera camera) => camera switch
    {
        ReplayCamera.Trackside => "TRACKSIDE CAMERA",
        ReplayCamera.TopDown => "TRACK MAP VIEW",
        _ => "CHASE CAMERA",
    };
}

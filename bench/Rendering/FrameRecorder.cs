using Redline.App.Showcase;
using Redline.Engine;

namespace Redline.Bench.Rendering;

/// <summary>
/// Records the real duration of every frame of the showcase: first with one camera, then with split screen,
/// each after a warm-up; then quits the window.
/// </summary>
internal sealed class FrameRecorder : Behaviour
{
    private int frame;

    public int WarmupFrames { get; set; } = 120;

    public int MeasuredFrames { get; set; } = 600;

    public List<double> SingleCamera { get; } = [];

    public List<double> SplitScreen { get; } = [];

    protected internal override void Awake() => Application.TargetFrameRate = 0;

    protected internal override void Update()
    {
        // Time.UnscaledDeltaTime is the whole previous frame: engine work, drawing and the buffer swap.
        var seconds = Time.UnscaledDeltaTime;
        var phase = WarmupFrames + MeasuredFrames;
        if (frame == 0)
        {
            ShowcaseScene.SetSplitScreen(false);
        }
        else if (frame > WarmupFrames && frame <= phase)
        {
            SingleCamera.Add(seconds * 1000.0);
        }
        else if (frame == phase + 1)
        {
            ShowcaseScene.SetSplitScreen(true);
        }
        else if (frame > phase + WarmupFrames && frame <= 2 * phase)
        {
            SplitScreen.Add(seconds * 1000.0);
        }
        else if (frame > 2 * phase)
        {
            Application.Quit();
        }

        frame++;
    }
}

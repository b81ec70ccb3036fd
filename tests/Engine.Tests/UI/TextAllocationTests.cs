using System.Diagnostics;
using System.Globalization;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class TextAllocationTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, HorizontalWrapMode.Overflow)]
    [InlineData(false, HorizontalWrapMode.Wrap)]
    [InlineData(true, HorizontalWrapMode.Wrap)]
    public void Text_formatted_into_a_span_every_frame_draws_without_allocating(bool bestFit, HorizontalWrapMode wrap)
    {
        var text = scene.Box("Timer", 0f, 0f, 160f, 80f).AddComponent<Text>();
        text.HorizontalOverflow = wrap;
        text.BestFit = bestFit;
        var clock = text.SceneObject.AddComponent<FrameClock>();
        clock.Label = text;

        // Warm-up: the buffers grow to the longest text, and the runtime recompiles the hot methods optimised after a
        // delay that grows with the machine's load; until then the first compilation may allocate what the optimised
        // code keeps on the stack. So the frames are measured once a short run has stayed clean (or the time is up).
        var warmUp = Stopwatch.StartNew();
        while (FrameBytes(50) > 0 && warmUp.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(100);
        }

        var allocated = FrameBytes(200);

        Assert.Equal(0, allocated);
        var shown = string.Join(" ", text.Lines.Select(static line => line.PlainText));
        Assert.Equal(FrameClock.Format(clock.Frame).Replace("<color=#FF0000>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal), shown);
        Assert.Equal(FrameClock.Format(clock.Frame), text.Content);
    }

    [Fact]
    public void Content_set_as_a_string_and_as_a_span_read_back_alike()
    {
        var text = scene.Box("Label", 0f, 0f, 400f, 40f).AddComponent<Text>();

        text.SetContent("Lap 2/3".AsSpan());
        Assert.Equal("Lap 2/3", text.Content);
        text.Content = "Best";
        text.SetContent("Best lap".AsSpan()[..4]);
        Assert.Equal("Best", text.Content);
        text.SetContent("".AsSpan());
        scene.Frames();
        Assert.Equal("", text.Content);
        Assert.Equal([""], text.Lines.Select(static line => line.PlainText));
    }

    [Fact]
    public void A_number_growing_a_digit_shows_without_allocating_once_the_label_shows_a_number()
    {
        // A first readout counts through the same numbers so the code is compiled; the second has shown one digit
        // only when it is measured passing 9 and 99, as a speedometer does at the start of a race.
        var warm = scene.Box("Warm", 0f, 0f, 160f, 40f).AddComponent<Text>();
        var warmCounter = warm.SceneObject.AddComponent<Counter>();
        warmCounter.Label = warm;
        scene.Frames(130);
        warmCounter.Enabled = false;

        var readout = scene.Box("Speed", 0f, 50f, 160f, 40f).AddComponent<Text>();
        var counter = readout.SceneObject.AddComponent<Counter>();
        counter.Label = readout;
        scene.Frames(5);

        var allocated = FrameBytes(110);

        Assert.Equal("115", readout.Content);
        Assert.Equal(0, allocated);
    }

    private long FrameBytes(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Shows how many frames it has seen, formatted into a stack buffer.</summary>
    private sealed class Counter : Behaviour
    {
        public Text? Label { get; set; }

        private int count;

        protected internal override void Update()
        {
            count++;
            Span<char> digits = stackalloc char[11];
            count.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
            Label?.SetContent(digits[..written]);
        }
    }

    /// <summary>
    /// Shows the frame number as a timer with a coloured part, formatted into a stack buffer every frame. Its length
    /// stays the same, so the label's buffers, grown once, need not grow again while the frames are measured.
    /// </summary>
    private sealed class FrameClock : Behaviour
    {
        public Text? Label { get; set; }

        public int Frame { get; private set; }

        public static string Format(int frame) => string.Create(CultureInfo.InvariantCulture, $"Time <color=#FF0000>{frame / 60 % 10}:{frame % 60:00}</color> frame {frame % 1000:000}");

        protected internal override void Update()
        {
            Frame++;
            Span<char> characters = stackalloc char[64];
            characters.TryWrite(CultureInfo.InvariantCulture, $"Time <color=#FF0000>{Frame / 60 % 10}:{Frame % 60:00}</color> frame {Frame % 1000:000}", out var written);
            Label?.SetContent(characters[..written]);
        }
    }
}

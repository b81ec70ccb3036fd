/*
 * Runs scene loads on a headless engine that moves only when a test calls RunFrames. The
 * constructor boots with "Boot" listed first, and "Track" is built by an iterator that hands back
 * a progress value after each piece. The iterator and the probe component write to one shared
 * journal, so the order of its entries shows which step ran before which.
 */
using Redline.Engine.Backends.Headless;

namespace Redline.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> journal = [];

    public SceneLoadingTests()
    {
        host = new HeadlessHost(new RuntimeOptions
        {
            Scenes =
            [
                SceneDefinition.FromAction("Boot", () => new SceneObject("BootThing")),
                new SceneDefinition("Track", BuildTrackInSteps),
            ],
        });
        host.Boot();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_background_load_climbs_to_point_nine_holds_until_allowed_then_activates()
    {
        var operation = Scenes.LoadAsync("Track")!;
        operation.AllowActivation = false;
        var progress = new List<float>();
        // Each frame runs one step of the builder, and its value is scaled by 0.9: the first yield
        // of 0.25 reads as 0.225 and the last, 1, as 0.9. Four frames finish the build; the other
        // four show that the load waits.
        for (var i = 0; i < 8; i++)
        {
            host.RunFrames(1);
            progress.Add(MathF.Round(operation.Progress, 4));
            Assert.NotNull(SceneObject.Find("BootThing"));
            Assert.Null(SceneObject.Find("Grid"));
        }

        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(operation.IsDone);
        // The probe was added in the second step, yet none of its hooks has written anything, so
        // Awake waits for activation.
        Assert.Equal(["built 4 parts"], journal);

        operation.AllowActivation = true;
        host.RunFrames(1);

        Assert.True(operation.IsDone);
        Assert.Equal("Track", Scenes.ActiveName);
        Assert.Null(SceneObject.Find("BootThing"));
        // The probe is added before Start_Line exists, so seeing it proves that Awake waits until
        // the whole scene is built. Take(4) leaves out whatever Start and Update add later in the
        // frame.
        Assert.Equal(["built 4 parts", "Grid.Awake saw Start_Line", "Grid.Awake", "Grid.OnEnable"], journal.Take(4));
    }

    [Fact]
    public void Starts_of_a_loaded_scene_run_before_its_first_updates()
    {
        Scenes.Load("Track");
        host.RunFrames(2);

        var start = journal.IndexOf("Grid.Start");
        Assert.True(start > 0);
        // The filter drops the Awake and OnEnable entries, leaving Start and Update to compete for
        // first place.
        Assert.Equal("Grid.Start", journal.First(e => e.StartsWith("Grid.") && e != "Grid.Awake" && e != "Grid.OnEnable" && !e.Contains("saw")));
    }

    /// <summary>
    /// A null name selects the index overloads, so the -1 beside "Nowhere" is not used. Index 7
    /// lies past the two registered scenes, and -1 lies before them.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    [InlineData(null, -1)]
    public void An_unknown_scene_logs_an_error_and_changes_nothing(string? name, int index)
    {
        using var log = Log.Capture();

        var scheduled = name is null ? Scenes.Load(index) : Scenes.Load(name);
        var operation = name is null ? Scenes.LoadAsync(index) : Scenes.LoadAsync(name);
        host.RunFrames(2);

        Assert.False(scheduled);
        Assert.Null(operation);
        Assert.Equal("Boot", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("BootThing"));
        // One error comes from Load and one from LoadAsync.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
    }

    private IEnumerable<float> BuildTrackInSteps()
    {
        var grid = new SceneObject("Grid");
        yield return 0.25f;
        var probe = grid.AddComponent<AwakeProbe>();
        // The journal can be set after AddComponent only because Awake has not run yet; otherwise
        // its entries would go to the probe's own default list.
        probe.Journal = journal;
        yield return 0.5f;
        new SceneObject("Start_Line");
        yield return 0.75f;
        journal.Add("built 4 parts");
        yield return 1f;
    }

    private sealed class AwakeProbe : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void Awake()
        {
            Journal.Add($"Grid.Awake saw {SceneObject.Find("Start_Line")?.Name ?? "nothing"}");
            Journal.Add("Grid.Awake");
        }

        protected internal override void OnEnable() => Journal.Add("Grid.OnEnable");

        protected internal override void Start() => Journal.Add("Grid.Start");

        protected internal override void Update() => Journal.Add("Grid.Update");
    }
}

using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>
/// A headless run of a few scenes built by the test, with scripted input and a UI module; the first scene is
/// opened by <see cref="Boot"/>. Frames last 20 ms.
/// </summary>
internal sealed class SmallScene : IDisposable
{
    public const double FrameSeconds = 0.02;

    public SmallScene(params SceneDefinition[] scenes)
    {
        Host = new HeadlessHost(new RuntimeOptions { Scenes = scenes }, FrameSeconds);
        Host.Runtime.AddModule(new InputModule(Input));
        Host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
    }

    public SmallScene(Action build)
        : this(SceneDefinition.FromAction("Scene", build))
    {
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public SmallScene Boot(int frames = 2)
    {
        Assert.True(Host.Boot());
        Host.RunFrames(frames);
        return this;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public void WaitFor(Func<bool> condition, int frames, string what) => Assert.True(Host.RunUntil(condition, frames), what);

    /// <summary>A page switcher with <paramref name="count"/> pages, each with a canvas group; only page <paramref name="shown"/> active.</summary>
    public static (Menu_Manager Pages, SceneObject[] Page) Pages(int count, int shown)
    {
        var canvas = new SceneObject(Menu_Manager.ObjectName);
        var pages = canvas.AddComponent<Menu_Manager>();
        var page = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            page[i] = new SceneObject($"Page_{i}", canvas.Transform);
            page[i].AddComponent<CanvasGroup>();
            page[i].SetActive(i == shown);
            pages.List_GroupCanvas.Add(page[i]);
        }

        return (pages, page);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts how often its object is switched on and off.</summary>
internal sealed class EnableCounter : Behaviour
{
    public int Enables;
    public int Disables;

    protected override void OnEnable() => Enables++;

    protected override void OnDisable() => Disables++;
}

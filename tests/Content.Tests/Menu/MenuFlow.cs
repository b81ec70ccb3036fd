using Redline.Content;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Menu;

/// <summary>The whole game from a fresh store, headless, driven by scripted keys and pad buttons.</summary>
internal sealed class MenuFlow : IDisposable
{
    public MenuFlow()
    {
        // A fixed seed: the races the flows drive come out the same every run.
        Host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()], Seed = 1 }, 0.02);
        Input = new ScriptedInput();
        Host.Runtime.AddModule(new InputModule(Input));
        Host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public static Menu_Manager Pages => SceneObject.Find(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!;

    public static string? Focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    public void Frames(int count) => Host.RunFrames(count);

    public void WaitFor(Func<bool> condition, int frames, string what) => Assert.True(Host.RunUntil(condition, frames), what);

    /// <summary>Presses and holds a key for a few frames, then lets it go.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Frames(3);
        Input.Release(key);
        Frames(2);
    }

    public void TapPad(int button)
    {
        Input.PressPadButton(1, button);
        Frames(3);
        Input.ReleasePadButton(1, button);
        Frames(2);
    }

    public void Dispose() => Host.Dispose();
}

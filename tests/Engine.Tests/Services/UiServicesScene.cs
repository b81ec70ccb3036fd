using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Services;
using Redline.Engine.Tests.Storage;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.Services;

/// <summary>
/// A headless game with scripted input, a 1280×720 UI, the services drawing their ads and toasts with the
/// UI presenters, an event system and a canvas for the game's own controls. Frames last 20 ms.
/// </summary>
internal sealed class UiServicesScene : IDisposable
{
    public const double FrameSeconds = 0.02;

    public UiServicesScene(AdSettings? ads = null, RuntimeOptions? runtime = null)
    {
        Host = new HeadlessHost(runtime, FrameSeconds);
        Host.Runtime.AddModule(new InputModule(Input));
        Host.Runtime.AddModule(new UiModule());
        Module = Host.Runtime.AddModule(new ServicesModule(new ServicesOptions
        {
            DataFolder = Folder.Path,
            Ads = ads ?? new AdSettings(),
            Launcher = Launcher,
            Browser = BrowserCommand.Linux,
            AdPresenter = AdScreen,
            ToastPresenter = ToastScreen,
        }));
        Events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public TempFolder Folder { get; } = new();

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingLauncher Launcher { get; } = new();

    public UiAdPresenter AdScreen { get; } = new();

    public UiToastPresenter ToastScreen { get; } = new();

    public ServicesModule Module { get; }

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    public SceneObject? Selected => EventSystem.Current?.CurrentSelectedGameObject;

    /// <summary>The ad panel as the player sees it, or null when none is on screen.</summary>
    public static SceneObject? Panel => SceneObject.Find("AdPanel");

    /// <summary>The toast pill while it is visible, or null.</summary>
    public static SceneObject? Toast => SceneObject.Find("Toast");

    /// <summary>What a part of the ad panel's card reads ("Title", "Message", "Countdown", "btn_Close", "btn_Link").</summary>
    public static string PanelText(string part) =>
        Panel!.Transform.Find($"Card/{part}/txt")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>A button of the game's own, placed by its lower-left corner in canvas units.</summary>
    public Button Button(string name, float x, float y, float width = 200f, float height = 60f)
    {
        var node = new SceneObject(name, Canvas.Transform);
        var rect = RectTransform.Of(node);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    /// <summary>A rewarded ad, loaded and watched by <paramref name="journal"/>.</summary>
    public RewardedAd LoadedRewarded(out AdJournal journal)
    {
        var ad = Module.Ads.CreateRewarded("rewarded-unit");
        journal = new AdJournal(ad, Host.Runtime.Clock);
        ad.Load();
        Assert.True(RunUntil(() => ad.IsLoaded, maxSeconds: 2));
        return ad;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds) =>
        Host.RunUntil(condition, (int)Math.Ceiling(maxSeconds / FrameSeconds));

    /// <summary>Holds a key for one frame, then releases it for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Frames();
        Input.Release(key);
        Frames();
    }

    /// <summary>Moves the mouse to a point in pixels (origin bottom left), presses and releases the left button.</summary>
    public void Click(Vector2 point)
    {
        Input.MoveMouse(point);
        Frames();
        Input.PressMouse(0);
        Frames();
        Input.ReleaseMouse(0);
        Frames();
    }

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }
}

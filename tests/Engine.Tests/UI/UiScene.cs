using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

/// <summary>A headless game with scripted input, a UI module of a given screen size, an event system and one canvas.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 720, IUiPainter? painter = null)
    {
        Host = new HeadlessHost();
        Host.Runtime.AddModule(new InputModule(Input));
        Painter = painter ?? new HeadlessUiPainter(width, height);
        Host.Runtime.AddModule(new UiModule(Painter));
        Events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public IUiPainter Painter { get; }

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    public SceneObject? Selected => Events.CurrentSelectedGameObject;

    /// <summary>An object placed by its lower-left corner in canvas units, inside <paramref name="parent"/> (the canvas by default).</summary>
    public SceneObject Box(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var node = new SceneObject(name, parent ?? Canvas.Transform);
        var rect = RectTransform.Of(node);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    /// <summary>A button with a background image, so the pointer can hit it.</summary>
    public Button Button(string name, float x, float y, float width = 100f, float height = 40f, Transform? parent = null)
    {
        var node = Box(name, x, y, width, height, parent);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Holds a key for one frame, then releases it for one frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Frames();
        Input.Release(key);
        Frames();
    }

    public void MoveMouse(float x, float y)
    {
        Input.MoveMouse(new Vector2(x, y));
        Frames();
    }

    public void Click(float x, float y)
    {
        MoveMouse(x, y);
        Input.PressMouse(0);
        Frames();
        Input.ReleaseMouse(0);
        Frames();
    }

    public void Dispose() => Host.Dispose();
}

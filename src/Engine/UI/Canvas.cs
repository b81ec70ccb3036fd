using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. Its rectangle is the whole screen, measured in canvas
/// units: the reference size (1280×720) scaled to the window by <see cref="ScaleMode"/>, by default
/// the smaller of the two ratios, so a 1920×1080 window has scale 1.5 and a 1024×768 window has scale
/// 0.8 with a canvas 1280×960 units. Root canvases are drawn by increasing <see cref="SortOrder"/>,
/// then in creation order; a canvas inside another canvas is simply part of its parent's tree, and
/// disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    private Vector2 referenceResolution = new(ReferenceWidth, ReferenceHeight);

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value is { X: > 0f, Y: > 0f }
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitInside;

    /// <summary>Root canvases with a higher order are drawn later, so on top, and are hit first by the pointer.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen size in pixels the canvas is laid out for.</summary>
    public Vector2 ScreenSize => UiScreen.Size(SceneObject.Runtime);

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            var byHeight = screen.Y / referenceResolution.Y;
            return ScaleMode == CanvasScaleMode.MatchHeight ? byHeight : MathF.Min(screen.X / referenceResolution.X, byHeight);
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    internal long Order => SceneObject.CreationIndex;

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => UiRegistry.For(SceneObject.Runtime).Canvases.Add(this);

    protected internal override void OnDisable() => UiRegistry.For(SceneObject.Runtime).Canvases.Remove(this);
}

using System.Numerics;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Engine.Services;

/// <summary>
/// The toast pill: sized to its text (wrapping past a maximum width), faded through a canvas group that
/// lets the pointer through, rising a little as it appears. Inactive while fully hidden.
/// </summary>
internal sealed class ToastView : Behaviour
{
    public const string ObjectName = "Toast";
    public const float FadeInSeconds = 0.2f;
    public const float FadeOutSeconds = 0.3f;

    private const int FontSize = 24;
    private const float BottomMargin = 88f;
    private const float Rise = 16f;
    private const float PaddingX = 32f;
    private const float PaddingY = 14f;
    private const float MinWidth = 160f;
    private const float MaxWidth = 860f;

    private Canvas canvas = null!;
    private CanvasGroup group = null!;
    private RectTransform pill = null!;
    private float target;
    private float fittedScale;

    public Text Label { get; private set; } = null!;

    public static ToastView Build(Canvas canvas)
    {
        var image = ServiceOverlay.Panel(ObjectName, canvas.Transform, ServiceOverlay.ToastFill, MaxWidth);
        image.RaycastTarget = false;
        var rect = RectTransform.Of(image.SceneObject);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);

        var group = image.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var label = ServiceOverlay.Label("txt", image.Transform, "", FontSize, ServiceOverlay.TextColor);
        RectTransform.Of(label.SceneObject).Stretch(PaddingX, PaddingY, PaddingX, PaddingY);

        var view = image.SceneObject.AddComponent<ToastView>();
        view.canvas = canvas;
        view.group = group;
        view.pill = rect;
        view.Label = label;
        view.Apply(0f);
        image.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>Puts <paramref name="message"/> in the pill and fades it in (from wherever a fade-out had got to).</summary>
    public void Show(string message)
    {
        Label.Content = message;
        target = 1f;
        SceneObject.SetActive(true);
        Fit();
    }

    public void Hide() => target = 0f;

    protected internal override void Update()
    {
        if (canvas.ScaleFactor != fittedScale)
        {
            Fit();
        }

        var alpha = group.Alpha;
        var fade = target > alpha ? FadeInSeconds : FadeOutSeconds;
        alpha = MathUtil.MoveTowards(alpha, target, SceneObject.Runtime.Clock.UnscaledDeltaTime / fade);
        Apply(alpha);
        if (alpha <= 0f && target <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    private void Apply(float alpha)
    {
        group.Alpha = alpha;
        var lag = 1f - alpha;
        pill.AnchoredPosition = new Vector2(0f, BottomMargin - lag * lag * Rise);
    }

    /// <summary>Sizes the pill to the text as the painter measures it at the canvas's scale; at its widest without a painter.</summary>
    private void Fit()
    {
        var scale = canvas.ScaleFactor;
        fittedScale = scale;
        var textWidth = MaxWidth - 2f * PaddingX;
        var lines = 1;
        if (SceneObject.Runtime.GetModule<UiModule>() is { } ui)
        {
            var layout = new TextLayout()
                .Layout(ui.Painter, MathF.Max(1f, FontSize * scale), Label.FontStyle, [new TextRun(Label.Content, Label.Color)], textWidth * scale);
            lines = Math.Max(1, layout.Count);
            textWidth = layout.Count > 0 ? layout.Max(static line => line.Width) / scale : 0f;
        }

        // A little slack so that the text, laid out again when drawn, wraps exactly as measured.
        var width = Math.Clamp(textWidth + 2f * PaddingX + 2f, MinWidth, MaxWidth);
        pill.SizeDelta = new Vector2(width, lines * FontSize * Text.LineHeightFactor + 2f * PaddingY);
    }
}

using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>Shows a render target (a camera's picture, a mirror, a minimap) stretched over the rectangle, tinted by the colour.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    internal override void Paint(in UiPaintContext context)
    {
        var color = Shade(Color, context.Alpha);
        if (Texture is null || color.A <= 0f || context.Rect.IsEmpty)
        {
            return;
        }

        context.Painter.DrawTexture(Texture, context.PainterRect, color);
    }
}

using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>What a graphic needs to draw itself: the painter, its screen rectangle, the canvas scale and the group opacity.</summary>
internal readonly record struct UiPaintContext(IUiPainter Painter, UiRect Rect, Vector2 PixelsPerUnit, float Alpha)
{
    /// <summary>The rectangle in the painter's top-left coordinates.</summary>
    public UiRect PainterRect => Rect.FlipY(Painter.ScreenHeight);
}

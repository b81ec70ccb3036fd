using System.Numerics;

namespace Redline.Engine.UI;

/// <summary>The screen size the UI lays itself out for: the UI module's painter, or the reference size without one.</summary>
internal static class UiScreen
{
    public static Vector2 Size(Runtime runtime)
    {
        var module = runtime.GetModule<UiModule>();
        return module is null
            ? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight)
            : new Vector2(Math.Max(1, module.Painter.ScreenWidth), Math.Max(1, module.Painter.ScreenHeight));
    }
}

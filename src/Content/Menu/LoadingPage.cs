using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>A loading page: what is loading, a bar and its percentage, filled from the scene's loader as the next scene is built.</summary>
internal static class LoadingPage
{
    private const float BarWidth = 560f;

    /// <summary>Builds the page and returns its title, which a caller may set to the scene being loaded.</summary>
    public static Text Build(Transform page, string title, string subtitle, LoadAScene loader)
    {
        var backdrop = HudWidgets.Panel("Backdrop", page, Color.White, 0f);
        backdrop.Sprite = Sprite.Gradient(HudPalette.BackdropTop, HudPalette.BackdropBottom);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var heading = HudWidgets.Node("Title", page);
        HudWidgets.Centre(heading, 0f, 70f, 1000f, 80f);
        var titleText = HudWidgets.Label("txt", heading.Transform, title, MenuWidgets.TitleSize, HudPalette.Text);
        var line = HudWidgets.Node("Subtitle", page);
        HudWidgets.Centre(line, 0f, 16f, 1000f, 36f);
        HudWidgets.Label("txt", line.Transform, subtitle, MenuWidgets.BodySize, HudPalette.TextMuted, style: FontStyle.Normal);

        var track = HudWidgets.Panel("Bar_Back", page, HudPalette.Control, 8f);
        HudWidgets.Centre(track.SceneObject, 0f, -50f, BarWidth, 20f);
        var fill = HudWidgets.Panel("Bar_Fill", track.Transform, Color.White, 8f);
        fill.Sprite = Sprite.Gradient(HudPalette.AccentWarm, HudPalette.Accent, 8f);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var percent = HudWidgets.Node("Percent", page);
        HudWidgets.Centre(percent, 0f, -90f, 300f, 36f);
        var text = HudWidgets.Label("txt", percent.Transform, "0 %", MenuWidgets.BodySize, HudPalette.Focus);

        var progress = page.SceneObject.AddComponent<LoadingProgress>();
        progress.loader = loader;
        progress.bar = fill;
        progress.percentage = text;
        return titleText;
    }
}

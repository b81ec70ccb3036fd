using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The start-up scene: the game's logo stamped onto a night backdrop, the first-run values written, and after a
/// moment the menu. Kept short: the menu carries the logo too, and a player starting the game wants the menu.
/// </summary>
internal static class StartupScene
{
    public const float WaitSeconds = 0.15f;

    /// <summary>The logo lands in an eighth of a second: from five times its size at 32 scale units per second.</summary>
    public const float StampSpeed = 32f;

    private static readonly AudioClip Boom = ClipSynth.ImpactThump();

    public static SceneDefinition Create(string name) => SceneDefinition.FromAction(name, () =>
    {
        var canvasObject = new SceneObject("Canvas_Startup");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        var backdrop = HudWidgets.Panel("Backdrop", canvas, Color.White, 0f);
        backdrop.Sprite = Sprite.Gradient(HudPalette.BackdropTop, HudPalette.BackdropBottom);
        backdrop.RectTransform.Stretch();

        var logo = Logo(canvas, new Vector2(0f, 30f), 1f);
        var stamp = logo.AddComponent<objStamp>();
        stamp.speed = StampSpeed;
        stamp._Source = canvasObject.AddComponent<AudioSource>();
        stamp._Source.PlayOnAwake = false;
        stamp.a_Boom = Boom;
        logo.AddComponent<StampOnStart>();

        var tagline = HudWidgets.Node("Tagline", canvas);
        HudWidgets.Centre(tagline, 0f, -60f, 900f, 40f);
        HudWidgets.Label("txt", tagline.Transform, "ARCADE RACING", MenuWidgets.BodySize, HudPalette.TextMuted);

        var start = new SceneObject("Startup");
        start.AddComponent<InitPage>().WaitDuration = WaitSeconds;
        start.AddComponent<OnceGameOn>();
    });

    /// <summary>The game's word mark: white "RED", accent "LINE", over a slanted accent bar.</summary>
    public static SceneObject Logo(Transform parent, Vector2 centre, float scale)
    {
        var logo = HudWidgets.Node("Logo", parent);
        HudWidgets.Centre(logo, centre.X, centre.Y, 760f * scale, 130f * scale);
        var bar = HudWidgets.Panel("Bar", logo.Transform, HudPalette.Accent.WithAlpha(0.9f), 4f);
        HudWidgets.Centre(bar.SceneObject, 40f * scale, -50f * scale, 520f * scale, 8f * scale);
        var shadow = HudWidgets.Label("txt_Shadow", logo.Transform, "REDLINE", (int)(110 * scale), HudPalette.Shadow);
        shadow.RectTransform.AnchoredPosition = new Vector2(5f * scale, -5f * scale);
        HudWidgets.Label("txt", logo.Transform, "RED<color=#FF3D5AFF>LINE</color>", (int)(110 * scale), HudPalette.Text);
        return logo;
    }
}

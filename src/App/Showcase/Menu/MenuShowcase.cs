using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>
/// A small menu that exercises the UI toolkit: three pages switched by tabs (a scrolling track list,
/// audio settings with a slider, a toggle and a dial, a name entry), usable with the mouse, the
/// keyboard, a gamepad or touch, with the focus highlight on the selected control. The bar at the
/// bottom right ("ServicesBar") holds a coin counter and buttons for a toast and a rewarded ad.
/// </summary>
public static class MenuShowcase
{
    public const string SceneName = "MenuShowcase";

    public static SceneDefinition Scene() => SceneDefinition.FromAction(SceneName, Build);

    private static void Build()
    {
        var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        events.FocusHighlightColor = HudPalette.Focus;

        var canvas = new SceneObject("Canvas_MainMenu").AddComponent<Canvas>();
        var backdrop = MenuWidgets.Node("Backdrop", canvas.Transform).AddComponent<Image>();
        RectTransform.Of(backdrop.SceneObject).Stretch();
        backdrop.Sprite = Sprite.Gradient(HudPalette.BackdropTop, HudPalette.BackdropBottom);
        backdrop.RaycastTarget = false;

        // Everything sits in a 1280×720 frame kept in the middle of the canvas, which grows on other aspect ratios.
        var frame = MenuWidgets.Node("Frame", canvas.Transform);
        RectTransform.Of(frame).SizeDelta = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

        BuildHeader(frame.Transform);
        var pages = canvas.SceneObject.AddComponent<MenuPages>();
        string[] titles = ["TRACKS", "AUDIO", "DRIVER"];
        Func<Transform, MenuPages, Selectable>[] builders = [MenuTracksPage.Build, MenuAudioPage.Build, MenuDriverPage.Build];
        for (var i = 0; i < titles.Length; i++)
        {
            var tab = MenuWidgets.Button($"btn_Tab_{titles[i]}", frame.Transform, titles[i], HudPalette.Control);
            MenuWidgets.Place(tab.SceneObject, 60f + i * 256f, 124f, 240f, 56f);

            var panel = MenuWidgets.Panel($"Page_{titles[i]}", frame.Transform, HudPalette.Panel, 20f);
            MenuWidgets.Place(panel.SceneObject, 60f, 196f, 1160f, 450f);
            var group = panel.SceneObject.AddComponent<CanvasGroup>();
            pages.AddPage(tab, group, builders[i](panel.Transform, pages));
        }

        pages.LinkTabs();
        pages.Show(0);
        BuildFooter(frame.Transform, pages);
        events.FirstSelectedGameObject = pages.Tabs[0].SceneObject;
    }

    private static void BuildHeader(Transform frame)
    {
        var title = MenuWidgets.Node("Title", frame);
        MenuWidgets.Place(title, 60f, 26f, 600f, 60f);
        MenuWidgets.Label("txt", title.Transform, "RED<color=#FF3D5AFF>LINE</color>", 52, HudPalette.Text, style: FontStyle.Bold);

        var subtitle = MenuWidgets.Node("Subtitle", frame);
        MenuWidgets.Place(subtitle, 62f, 84f, 600f, 26f);
        MenuWidgets.Label("txt", subtitle.Transform, "MENU SHOWCASE", 18, HudPalette.TextMuted, style: FontStyle.Bold);

        var devices = MenuWidgets.Node("Devices", frame);
        MenuWidgets.Place(devices, 620f, 44f, 600f, 30f);
        MenuWidgets.Label("txt", devices.Transform, "mouse  ·  keyboard  ·  gamepad  ·  touch", 20, HudPalette.TextFaint, TextAnchor.MiddleRight);

        var stripe = MenuWidgets.Panel("Stripe", frame, HudPalette.Accent, 2f);
        MenuWidgets.Place(stripe.SceneObject, 60f, 112f, 1160f, 4f);
        stripe.RaycastTarget = false;
    }

    private static void BuildFooter(Transform frame, MenuPages pages)
    {
        var hint = MenuWidgets.Node("Hint", frame);
        MenuWidgets.Place(hint, 60f, 660f, 620f, 40f);
        MenuWidgets.Label("txt", hint.Transform,
            "Arrows / stick / d-pad <color=#7D86A8FF>move</color>    Enter / A <color=#7D86A8FF>choose</color>    Esc / B <color=#7D86A8FF>back to tabs</color>",
            18, HudPalette.TextMuted);

        var services = MenuWidgets.Node("ServicesBar", frame);
        MenuWidgets.Place(services, 700f, 654f, 520f, 52f);
        var bar = MenuServicesBar.Build(services.Transform);
        Selectable[] controls = [bar.ToastButton, bar.WatchButton];
        pages.LinkFooter(controls);
        foreach (var control in controls)
        {
            MenuBackOnCancel.Attach(control, pages);
        }
    }
}

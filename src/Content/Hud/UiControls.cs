/*
 * Assembles a slider and a toggle from nested nodes, then hands the finished parts to the engine's
 * component, which is added last. Callers get the control back without a position and place it
 * themselves. The starting value goes in through the WithoutNotify setters, so building a screen
 * does not count as a change by the player.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>The game's slider and toggle, in the menus' and the race screen's palette, for every screen that needs them.</summary>
public static class UiControls
{
    public static Slider Slider(string name, Transform parent, float min, float max, float value)
    {
        var node = UiLayout.Node(name, parent);
        var hitArea = node.AddComponent<Image>();
        hitArea.Color = Color.Clear;

        var track = HudWidgets.Panel("Background", node.Transform, HudPalette.Control, 6f);
        // The inset of 14 at the sides is half the handle's width of 28. The fill and handle areas
        // below use the same 14, so a handle centred on either end of the track still lies within
        // the node.
        RectTransform.Of(track.SceneObject).Stretch(14f, 9f, 14f, 9f);

        var fillArea = UiLayout.Node("Fill Area", node.Transform);
        RectTransform.Of(fillArea).Stretch(14f, 9f, 14f, 9f);
        var fill = HudWidgets.Panel("Fill", fillArea.Transform, Color.White, 6f);
        fill.Sprite = Sprite.Gradient(HudPalette.AccentWarm, HudPalette.Accent, 6f);
        RectTransform.Of(fill.SceneObject).SizeDelta = Vector2.Zero;

        var handleArea = UiLayout.Node("Handle Slide Area", node.Transform);
        RectTransform.Of(handleArea).Stretch(14f, 0f, 14f, 0f);
        var handle = UiLayout.Node("Handle", handleArea.Transform).AddComponent<Image>();
        handle.Sprite = Sprite.Circle;
        RectTransform.Of(handle.SceneObject).SizeDelta = new Vector2(28f, 0f);

        var slider = node.AddComponent<Slider>();
        slider.Colors = HudPalette.ControlTints;
        slider.TargetGraphic = handle;
        slider.FillRect = RectTransform.Of(fill.SceneObject);
        slider.HandleRect = RectTransform.Of(handle.SceneObject);
        // The range goes in before the value, so the value is set against the caller's limits and
        // not the component's defaults.
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Toggle Toggle(string name, Transform parent, string caption, bool isOn)
    {
        var node = UiLayout.Node(name, parent);
        var hitArea = node.AddComponent<Image>();
        hitArea.Color = Color.Clear;

        var box = HudWidgets.Panel("Box", node.Transform, HudPalette.Control, 10f);
        box.RaycastTarget = true;
        // A box of 44 with the check inset by 8 leaves a check of 28; the label starts at 60, 16
        // clear of the box.
        UiLayout.PlaceTopLeft(box.SceneObject, 0f, 0f, 44f, 44f);
        var check = HudWidgets.Panel("Checkmark", box.Transform, HudPalette.Accent, 7f);
        RectTransform.Of(check.SceneObject).Stretch(8f, 8f, 8f, 8f);

        var label = UiLayout.Node("Label", node.Transform);
        RectTransform.Of(label).Stretch(60f, 0f, 0f, 0f);
        HudWidgets.Label("txt", label.Transform, caption, 24, HudPalette.Text, TextAnchor.MiddleLeft, FontStyle.Normal);

        var toggle = node.AddComponent<Toggle>();
        toggle.Colors = HudPalette.ControlTints;
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}

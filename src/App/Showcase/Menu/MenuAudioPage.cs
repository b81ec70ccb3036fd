/*
 * Builds the audio page of the menu and wires its two controls to each other. The slider holds the
 * volume from 0 to 1, and its listener redraws the number and the dial, then brings the toggle in
 * line. The toggle's listener works the other way and only writes to the slider, so the display
 * has one source. The state lives in the controls and in the closures made here.
 */
using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>A volume slider, a sound toggle kept in step with it, and a dial that shows the volume.</summary>
internal static class MenuAudioPage
{
    public static Selectable Build(Transform page, MenuPages pages)
    {
        Heading(page, "MASTER VOLUME", 40f);
        // The slider starts at 0.8 and the toggle below starts on, so the two agree before any
        // listener has run.
        var slider = UiControls.Slider("Slider_Volume", page, 0f, 1f, 0.8f);
        MenuWidgets.Place(slider.SceneObject, 40f, 84f, 560f, 44f);
        var valueNode = MenuWidgets.Node("Value", page);
        MenuWidgets.Place(valueNode, 620f, 84f, 100f, 44f);
        var value = MenuWidgets.Label("txt", valueNode.Transform, "", 28, HudPalette.Text, style: FontStyle.Bold);

        Heading(page, "SOUND", 168f);
        var toggle = UiControls.Toggle("Mute", page, "Sound on", true);
        MenuWidgets.Place(toggle.SceneObject, 40f, 208f, 400f, 44f);

        var hintNode = MenuWidgets.Node("Hint", page);
        MenuWidgets.Place(hintNode, 40f, 300f, 660f, 110f);
        var hint = MenuWidgets.Label("txt", hintNode.Transform,
            "With the slider focused, left and right change the volume by a tenth.\nSliding to 0 switches the sound off; switching it on again gives half volume.",
            20, HudPalette.TextMuted, TextAnchor.UpperLeft);
        hint.LineSpacing = 1.1f;

        var dialTrack = MenuWidgets.Node("Dial", page).AddComponent<Image>();
        MenuWidgets.Place(dialTrack.SceneObject, 800f, 50f, 300f, 300f);
        dialTrack.Sprite = Sprite.Ring(26f);
        dialTrack.Color = HudPalette.Control;
        dialTrack.RaycastTarget = false;
        // The fill is stretched over the track and uses the same ring sprite, so the accent colour
        // covers exactly the share of the ring that FillAmount gives, starting from the bottom.
        var dial = MenuWidgets.Node("DialFill", dialTrack.Transform).AddComponent<Image>();
        RectTransform.Of(dial.SceneObject).Stretch();
        dial.Sprite = Sprite.Ring(26f);
        dial.Color = HudPalette.Accent;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Bottom;
        dial.RaycastTarget = false;
        var dialValue = MenuWidgets.Label("Percent", dialTrack.Transform, "", 64, HudPalette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        var dialCaptionNode = MenuWidgets.Node("Caption", dialTrack.Transform);
        MenuWidgets.Place(dialCaptionNode, 0f, 196f, 300f, 30f);
        MenuWidgets.Label("txt", dialCaptionNode.Transform, "VOLUME", 18, HudPalette.TextMuted, TextAnchor.MiddleCenter, FontStyle.Bold);

        void Show(float volume)
        {
            var text = (volume * 100f).ToString("0", CultureInfo.InvariantCulture);
            value.Content = text;
            dialValue.Content = text + "%";
            dial.FillAmount = volume;
        }

        // The toggle is written only when it disagrees with the volume. Sliding from 0.3 to 0
        // switches it off; sliding from 0 to 0.1 switches it on, and the toggle's listener puts in
        // half volume only where the slider reads 0, so the chosen 0.1 is kept.
        slider.OnValueChanged.AddListener(volume =>
        {
            Show(volume);
            if (volume == 0f && toggle.IsOn)
            {
                toggle.IsOn = false;
            }
            else if (volume > 0f && !toggle.IsOn)
            {
                toggle.IsOn = true;
            }
        });
        toggle.OnValueChanged.AddListener(on =>
        {
            if (!on)
            {
                slider.Value = 0f;
            }
            else if (slider.Value == 0f)
            {
                // Sound that is on at volume 0 would contradict the slider's rule, so switching on
                // from 0 needs some volume above it.
                slider.Value = 0.5f;
            }
        });
        // The labels were created empty and the listener waits for a change, so the first drawing
        // is done by hand: 0.8 gives "80" and "80%".
        Show(slider.Value);

        MenuBackOnCancel.Attach(slider, pages);
        MenuBackOnCancel.Attach(toggle, pages);
        return slider;
    }

    private static void Heading(Transform page, string content, float top)
    {
        var node = MenuWidgets.Node("Heading", page);
        MenuWidgets.Place(node, 40f, top, 560f, 32f);
        MenuWidgets.Label("txt", node.Transform, content, 18, HudPalette.TextFaint, style: FontStyle.Bold);
    }
}

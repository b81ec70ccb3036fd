/*
 * Builds the options page as a card of seven rows, each with a caption on the left and its
 * controls on the right. Build asks Row for each row by index and hangs the controls on the
 * transform it gets back. Quality and screen size both act through one QualitySelector on the
 * card, the sound controls are wired by PausePage.WireSound, and full screen is set directly. The
 * controls, erase and back buttons leave here without click listeners, so the caller attaches
 * theirs through Parts.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 7, options: the volume and the sound switch (the same stored volume as the pause page), the graphics
/// quality with a check mark on the level in force, the screen size with previous, next and apply, full screen,
/// the controls page (keys and pads of both players), and the way to erase all saved data (which asks first).
/// </summary>
internal static class OptionsPage
{
    private const float CardWidth = 820f;
    private const float Inset = 40f;
    private const float CaptionWidth = 200f;
    private const float RowHeight = 54f;
    /// <summary>
    /// Exceeds RowHeight by 16, which is the gap between two rows.
    /// </summary>
    private const float RowPitch = 70f;
    private const float Top = 30f;

    public sealed record Parts(Slider Volume, Button Controls, Button Erase, Button Back);

    public static Parts Build(Transform page)
    {
        MenuWidgets.Shade(page, 0.6f);
        MenuWidgets.PageTitle(page, "OPTIONS");
        // The factor 7 is the number of rows below: 30 + 7 * 70 + 10 makes the card 530 high, and
        // the last row ends at 30 + 6 * 70 + 54 = 504. Adding a row means raising it.
        var card = MenuWidgets.Card(page, CardWidth, Top + (7 * RowPitch) + 10f, -30f).Transform;
        // The width right of the caption: 820 - 80 - 200 = 540.
        var controls = CardWidth - (2f * Inset) - CaptionWidth;

        var volume = UiControls.Slider("Slider_Volume", Row(card, 0, "VOLUME"), 0f, 1f, 1f);
        UiLayout.PlaceTopLeft(volume.SceneObject, CaptionWidth, 6f, controls, 42f);
        var mute = UiControls.Toggle(ToggleSoundManager.ControlName, Row(card, 1, "SOUND"), "Sound on", true);
        UiLayout.PlaceTopLeft(mute.SceneObject, CaptionWidth, 5f, controls, 44f);
        PausePage.WireSound(volume, mute);

        var selector = card.SceneObject.AddComponent<QualitySelector>();
        var quality = Row(card, 2, "QUALITY");
        var names = Quality.Names;
        // The levels share the width equally with gaps of 10 between them; three levels would give
        // (540 - 20) / 3, about 173 each.
        var width = (controls - ((names.Count - 1) * 10f)) / names.Count;
        for (var level = 0; level < names.Count; level++)
        {
            // A copy per pass, because the click handler runs after the loop: capturing level
            // itself would make each button ask for names.Count.
            var chosen = level;
            var button = MenuWidgets.Button($"btn_Quality_{names[level]}", quality, names[level].ToUpperInvariant(), size: 22);
            UiLayout.PlaceTopLeft(button.SceneObject, CaptionWidth + (level * (width + 10f)), 0f, width, RowHeight);
            var check = HudWidgets.Panel("Checkmark", button.Transform, HudPalette.Focus, 2f);
            check.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
            check.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
            check.RectTransform.AnchoredPosition = new Vector2(0f, 7f);
            check.RectTransform.SizeDelta = new Vector2(width * 0.5f, 4f);
            // Added in level order, so a check mark's index in the list equals its quality level.
            selector.l_QualityCheckmarks.Add(check.SceneObject);
            button.OnClick.AddListener(() => selector.ChooseQualitySettings(chosen));
        }

        var size = Row(card, 3, "SCREEN SIZE");
        var previous = MenuWidgets.Button("btn_Resolution_Previous", size, "<", size: 28);
        UiLayout.PlaceTopLeft(previous.SceneObject, CaptionWidth, 0f, 60f, RowHeight);
        // Created empty and handed to the selector as its text. It spans 270 to 470 in the row,
        // between the two arrow buttons at 200 and 480.
        selector.txt_Resolution = HudWidgets.PlacedLabel("Txt_Resolution", size, "", MenuWidgets.ButtonSize, HudPalette.Text, CaptionWidth + 70f, 0f, 200f, RowHeight);
        var next = MenuWidgets.Button("btn_Resolution_Next", size, ">", size: 28);
        UiLayout.PlaceTopLeft(next.SceneObject, CaptionWidth + 280f, 0f, 60f, RowHeight);
        var apply = MenuWidgets.Button("btn_Resolution_Apply", size, "APPLY", size: 22);
        UiLayout.PlaceTopLeft(apply.SceneObject, CaptionWidth + 360f, 0f, controls - 360f, RowHeight);
        previous.OnClick.AddListener(() => selector.ChooseResolution(-1));
        next.OnClick.AddListener(() => selector.ChooseResolution(1));
        apply.OnClick.AddListener(selector.ValidateResolution);

        // Starts from the screen's state at build time; a change takes effect at once, without
        // APPLY.
        var full = UiControls.Toggle("Toggle_FullScreen", Row(card, 4, "DISPLAY"), "Full screen", Screen.FullScreen);
        UiLayout.PlaceTopLeft(full.SceneObject, CaptionWidth, 5f, controls, 44f);
        full.OnValueChanged.AddListener(static on => Screen.FullScreen = on);

        var controlsButton = MenuWidgets.Button("btn_Controls", Row(card, 5, "CONTROLS"), "KEYS AND PADS", size: 22);
        UiLayout.PlaceTopLeft(controlsButton.SceneObject, CaptionWidth, 0f, controls, RowHeight);

        var erase = HudWidgets.Button("btn_EraseData", Row(card, 6, "SAVED DATA"), "ERASE ALL DATA", HudPalette.Accent.WithAlpha(0.35f), 22);
        UiLayout.PlaceTopLeft(erase.SceneObject, CaptionWidth, 0f, controls, RowHeight);

        var back = MenuWidgets.Button("btn_Options_Back", page, "BACK");
        UiLayout.PlaceAt(back.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(160f, 54f));
        MenuWidgets.Hint(page, "ARROWS / STICK  choose     LEFT / RIGHT  volume     ENTER / A  select     ESC / B  back");
        return new Parts(volume, controlsButton, erase, back);
    }

    /// <summary>
    /// Returns the row's transform, 740 wide, as parent for the controls. Their offsets count from
    /// the row's left edge, not the card's, so they start at CaptionWidth. Index 0 sits at 30 and
    /// index 6 at 450.
    /// </summary>
    private static Transform Row(Transform card, int index, string caption)
    {
        var row = HudWidgets.Node($"Options_Row_{index}", card);
        UiLayout.PlaceTopLeft(row, Inset, Top + (index * RowPitch), CardWidth - (2f * Inset), RowHeight);
        MenuWidgets.Line("Caption", row.Transform, caption, 0f, 0f, CaptionWidth, RowHeight, MenuWidgets.BodySize);
        return row.Transform;
    }
}

/*
 * Builds the pause screen as a full-page shade with two cards on it, and connects its controls.
 * Build counts the rows first, since the card's height depends on them, then fills the rows from
 * top to bottom and ends by passing the slider and toggle to WireSound. WireSound creates the
 * object that receives their changes. Restart and quit go to RaceExits, while the resume and
 * controls buttons are returned without a listener for the caller to connect.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 0 of the race screen, shown while the race is paused: the volume slider (the control the pause opens
/// with, named "btn_Sound"), the sound toggle "Mute", then resume, restart, the controls page, the mirror switch and the way back to
/// the menu; beside it, the race's players' controls. The scene's "AudioManager" applies and stores the volume
/// the two sound controls set.
/// </summary>
internal static class PausePage
{
    private const float CardWidth = 520f;
    private const float RowHeight = 56f;
    private const float RowGap = 14f;
    private const float Inset = 40f;
    private const float TitleHeight = 86f;
    private const float BottomPadding = 30f;
    private const float CaptionWidth = 140f;
    private const float CardGap = 30f;

    /// <summary>
    /// Made once and shared by every AudioSource that WireSound creates.
    /// </summary>
    private static readonly AudioClip Click = ClipSynth.MenuClick();

    public sealed record Parts(SceneObject Page, Button Resume, Button Controls);

    public static Parts Build(Transform page, string menuScene, SceneObject? mirror, bool twoPlayers)
    {
        var shade = HudWidgets.Panel("Pause_Shade", page, HudPalette.Shadow, 0f);
        shade.RectTransform.Stretch();
        // The shade stretches over the whole page, so as a raycast target it takes the pointer
        // hits that land beside the cards.
        shade.RaycastTarget = true;

        var ghostSwitch = Prefs.GetString(RaceSettings.Which_GameMode) == RaceSettings.TimeTrial;
        // Six rows are fixed: volume, sound, resume, restart, controls and quit. The mirror and,
        // in a time trial, the ghost switch add one each, giving 6 to 8. This count must match the
        // rows placed below, or the card's height no longer fits them.
        var rows = (mirror is null ? 6 : 7) + (ghostSwitch ? 1 : 0);
        var card = HudWidgets.Panel("Pause_Card", page, HudPalette.Panel);
        var bothWidth = CardWidth + CardGap + PauseControls.CardWidth;
        // The pair is 520 + 30 + 620 = 1170 wide and centred on the page, so this card's centre is
        // at -325 and the controls card's at 275. The last row has no gap under it, hence the
        // subtraction: 6 rows give 86 + 6 * 70 - 14 + 30 = 522.
        HudWidgets.Centre(card.SceneObject, (CardWidth - bothWidth) / 2f, 0f, CardWidth, TitleHeight + (rows * (RowHeight + RowGap)) - RowGap + BottomPadding);
        PauseControls.Build(page, (bothWidth - PauseControls.CardWidth) / 2f, twoPlayers);
        var title = HudWidgets.Label("Txt_Paused", card.Transform, "PAUSED", 44, HudPalette.Text);
        UiLayout.PlaceTopLeft(title.SceneObject, 0f, 18f, CardWidth, 56f);
        title.RectTransform.AnchorMin = new Vector2(0f, 1f);

        var volume = Row(card.Transform, 0, "VOLUME");
        var slider = UiControls.Slider(PauseMenuPage.SoundButtonName, volume, 0f, 1f, 1f);
        // Starts where the caption ends and fills the rest of the 440 wide row: 520 - 140 - 80 =
        // 300.
        UiLayout.PlaceTopLeft(slider.SceneObject, CaptionWidth, 8f, CardWidth - CaptionWidth - (2f * Inset), 40f);

        var sound = Row(card.Transform, 1, "");
        var mute = UiControls.Toggle(ToggleSoundManager.ControlName, sound, "Sound on", true);
        UiLayout.PlaceTopLeft(mute.SceneObject, 0f, 6f, CardWidth - (2f * Inset), 44f);

        var resume = RowButton(card.Transform, 2, "btn_Resume", "RESUME", HudPalette.Accent);
        var restart = RowButton(card.Transform, 3, "btn_Pause_Restart", "RESTART", HudPalette.Control);
        restart.OnClick.AddListener(RaceExits.Restart);
        var controls = RowButton(card.Transform, 4, "btn_Pause_Controls", "CONTROLS", HudPalette.Control);
        // First row index after the fixed ones. Each optional button takes it and moves it on, so
        // quit lands on 5, 6 or 7 with no hole when a button is absent.
        var next = 5;
        if (mirror is not null)
        {
            var mirrorButton = RowButton(card.Transform, next++, "btn_Mirror", "MIRROR ON / OFF", HudPalette.Control);
            var switcher = mirrorButton.SceneObject.AddComponent<MirrorDisableEnable>();
            switcher.Mirror = mirror;
            mirrorButton.OnClick.AddListener(switcher.OnButtonPress);
        }

        if (ghostSwitch)
        {
            GhostSwitch.Build(RowButton(card.Transform, next++, GhostSwitch.ButtonName, "", HudPalette.Control));
        }

        var quit = RowButton(card.Transform, next, "btn_Pause_Menu", "QUIT TO MENU", HudPalette.Control);
        quit.OnClick.AddListener(() => RaceExits.ToMenu(menuScene));

        WireSound(slider, mute);
        return new Parts(page.SceneObject, resume, controls);
    }

    /// <summary>The scene's volume keeper, with the slider and the toggle calling it and a click for a gamepad press on the toggle.</summary>
    internal static void WireSound(Slider slider, Toggle mute)
    {
        var holder = new SceneObject("AudioManager");
        var manager = holder.AddComponent<AudioManager>();
        // The manager gets both controls before its methods are attached as listeners, so a change
        // event cannot reach it while these fields are unset.
        manager.tmpSliderVolume = slider;
        manager.tmpToggleEnebleAudio = mute;
        slider.OnValueChanged.AddListener(manager.ChangeGlobalVolume);
        mute.OnValueChanged.AddListener(manager.MuteUnmuteAudio);

        var click = holder.AddComponent<AudioSource>();
        click.Clip = Click;
        // Keeps the click from sounding when the page is built; it is left to the gamepad
        // component, which receives this source below.
        click.PlayOnAwake = false;
        var gamepad = mute.SceneObject.AddComponent<ToggleSoundManager>();
        gamepad.audioListener = manager;
        gamepad.toggle = mute;
        gamepad.clic = click;
    }

    /// <summary>
    /// Makes an empty row and returns its transform, in which the caller places a control relative
    /// to the row. Row 1, for example, starts at 86 + 70 = 156. An empty caption adds no label,
    /// which leaves the full width to the sound toggle.
    /// </summary>
    private static Transform Row(Transform card, int index, string caption)
    {
        var row = HudWidgets.Node($"Pause_Row_{index}", card);
        UiLayout.PlaceTopLeft(row, Inset, TitleHeight + (index * (RowHeight + RowGap)), CardWidth - (2f * Inset), RowHeight);
        if (caption.Length > 0)
        {
            var label = HudWidgets.Label("txt", row.Transform, caption, 22, HudPalette.TextMuted, TextAnchor.MiddleLeft);
            // The right inset of 440 - 140 = 300 confines the caption to the strip left of the
            // slider.
            label.RectTransform.Stretch(0f, 0f, CardWidth - (2f * Inset) - CaptionWidth, 0f);
        }

        return row.Transform;
    }

    /// <summary>
    /// Uses the same position formula as Row, so buttons and control rows share one index sequence;
    /// the button itself fills the row.
    /// </summary>
    private static Button RowButton(Transform card, int index, string name, string caption, Color fill)
    {
        var button = HudWidgets.Button(name, card, caption, fill, 24);
        UiLayout.PlaceTopLeft(button.SceneObject, Inset, TitleHeight + (index * (RowHeight + RowGap)), CardWidth - (2f * Inset), RowHeight);
        return button;
    }
}

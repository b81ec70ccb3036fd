using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The replay viewer's screen over the racing page of a watched race: a badge at the top middle (REPLAY, the speed and
/// the camera), and at the bottom middle, between the minimap and the speedometer, the transport bar: jump back, play
/// or pause, jump on, the time and lap, the speed, the camera, the telemetry and the way back, then the scrub bar and a
/// line of keys. Two players side by side have their map at the bottom middle and their chips along the top: the bar
/// then stands above the map and the badge above the bar.
/// </summary>
internal static class ReplayScreen
{
    public const float BarWidth = 760f;
    public const float BarHeight = 122f;

    private const float BarGap = 14f;
    private const float BadgeWidth = 300f;
    private const float BadgeHeight = 78f;
    private const float BadgeShift = 80f;
    private const float RowTop = 10f;
    private const float RowHeight = 40f;

    public static ReplayHud Build(Menu_Manager pages, SceneObject touchControls, bool twoPlayers)
    {
        var sideBySide = twoPlayers && !SplitScreenLayout.Stacked;
        var barBottom = sideBySide ? BarGap + RaceScreen.SharedMapSize + BarGap : BarGap;
        var racing = pages.List_GroupCanvas[RacePages.InRace].Transform;
        var root = HudWidgets.Node("Replay_Viewer", racing);
        RectTransform.Of(root).Stretch();
        var viewer = root.AddComponent<ReplayViewer>();
        var controls = root.AddComponent<ReplayControls>();
        controls.Viewer = viewer;
        var cameras = root.AddComponent<ReplayCameras>();
        cameras.Viewer = viewer;
        cameras.MapCameraName = TrackMinimap.CameraName;

        var hud = root.AddComponent<ReplayHud>();
        hud.Viewer = viewer;
        hud.Controls = controls;
        hud.Racing = racing.SceneObject;
        hud.TouchControls = touchControls;

        // Right of the middle: the lap, time and position chips take the top left up to the middle.
        var badge = HudWidgets.Panel("Replay_Badge", root.Transform, HudPalette.Panel);
        if (sideBySide)
        {
            UiLayout.PlaceAt(badge.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, barBottom + BarHeight + 8f), new Vector2(BadgeWidth, BadgeHeight));
        }
        else
        {
            UiLayout.PlaceAt(badge.SceneObject, new Vector2(0.5f, 1f), new Vector2(BadgeShift, -20f), new Vector2(BadgeWidth, BadgeHeight));
        }

        var dot = HudWidgets.Panel("Replay_Dot", badge.Transform, HudPalette.Accent, 0f);
        dot.Sprite = Sprite.Circle;
        HudWidgets.Place(dot.SceneObject, 34f, 15f, 18f, 18f);
        hud.Title = HudWidgets.PlacedLabel("Txt_Replay", badge.Transform, ReplayHud.Recording, 28, HudPalette.Accent, 60f, 4f, BadgeWidth - 80f, 40f);
        hud.Mode = HudWidgets.PlacedLabel("Txt_Replay_Mode", badge.Transform, "", 18, HudPalette.TextMuted, 0f, 44f, BadgeWidth, 26f);

        var bar = HudWidgets.Panel("Replay_Bar", root.Transform, HudPalette.Panel);
        UiLayout.PlaceAt(bar.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, barBottom), new Vector2(BarWidth, BarHeight));
        var box = bar.Transform;
        Button(box, "btn_Replay_Back5", "-5s", 10f, 46f, () => viewer.Jump(-ReplayViewer.JumpSeconds));
        hud.PlayCaption = Button(box, "btn_Replay_Play", "II", 60f, 50f, viewer.TogglePause);
        Button(box, "btn_Replay_On5", "+5s", 114f, 46f, () => viewer.Jump(ReplayViewer.JumpSeconds));
        hud.Clock = HudWidgets.PlacedLabel("Txt_Replay_Time", box, "", 17, HudPalette.Text, 164f, RowTop, 222f, RowHeight);
        hud.Lap = HudWidgets.PlacedLabel("Txt_Replay_Lap", box, "", 16, HudPalette.TextMuted, 388f, RowTop, 94f, RowHeight);
        Button(box, "btn_Replay_Slower", "-", 486f, 36f, viewer.Slower);
        hud.Speed = HudWidgets.PlacedLabel("Txt_Replay_Speed", box, "", 16, HudPalette.Focus, 524f, RowTop, 60f, RowHeight);
        Button(box, "btn_Replay_Faster", "+", 586f, 36f, viewer.Faster);
        Button(box, "btn_Replay_Camera", "CAM", 628f, 54f, viewer.NextCamera);
        Button(box, "btn_Replay_Telemetry", "T", 688f, 30f, viewer.ToggleTelemetry);
        Button(box, "btn_Replay_Exit", "X", 722f, 28f, controls.Leave);

        var scrub = UiControls.Slider("Replay_Scrub", box, 0f, 1f, 0f);
        scrub.WholeNumbers = true;
        HudWidgets.Place(scrub.SceneObject, 10f, 56f, BarWidth - 20f, 34f);
        scrub.OnValueChanged.AddListener(value => viewer.SeekTo((int)value));
        hud.Scrub = scrub;

        var keys = HudWidgets.PlacedLabel(
            "Txt_Replay_Keys", box, "SPACE/A play   , . /LB RB step   ← →/D-pad 5 s   ↑ ↓/LT RT speed   C/Y camera   T/X telemetry   ESC/B back",
            14, HudPalette.TextFaint, 8f, 92f, BarWidth - 16f, 24f);

        // Shrinks on a font that sets it wider rather than running past the bar.
        keys.HorizontalOverflow = HorizontalWrapMode.Wrap;
        keys.BestFit = true;
        keys.MinSize = 9;
        keys.MaxSize = 14;

        // Above the bar, over the lower middle of the view, while T or X holds it open.
        var telemetry = HudWidgets.Node("Replay_Telemetry", root.Transform);
        RectTransform.Of(telemetry).Stretch();
        TelemetryPanel.Build(telemetry.Transform, 720f - barBottom - BarHeight - 10f - TelemetryPanel.Height);
        telemetry.SetActive(false);
        hud.Telemetry = telemetry;
        return hud;
    }

    /// <summary>A small button of the bar's top row; returns its caption, which the play button changes.</summary>
    private static Text Button(Transform bar, string name, string caption, float left, float width, Action press)
    {
        var button = HudWidgets.Button(name, bar, caption, HudPalette.Control, 20);
        HudWidgets.Place(button.SceneObject, left, RowTop, width, RowHeight);
        button.OnClick.AddListener(() => press());
        return button.SceneObject.GetComponentInChildren<Text>()!;
    }
}

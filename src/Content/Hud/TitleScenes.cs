/*
 * Builds the splash and the title page in code when their scene definitions are run. The splash
 * moves on by itself: a SceneLoadAfterDelay waits and then loads the scene at the index the caller
 * gave. The title page waits for its button, whose handler writes the mode and the player count to
 * Prefs and then loads the first track by name. Both pages start from Backdrop, which makes the
 * canvas that the other helpers hang their nodes on.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The scenes before a race, for now: a short splash at start-up, and a title page with one button that starts a
/// one-player Arcade race on the first track, above a row of every track's picture. The full menus replace the
/// title page.
/// </summary>
internal static class TitleScenes
{
    public const string RaceButtonName = "btn_Race";
    public const float SplashSeconds = 1f;

    public static SceneDefinition Startup(string name, int nextScene) => SceneDefinition.FromAction(name, () =>
    {
        var canvas = Backdrop("Canvas_Startup");
        Title(canvas, 20f);
        var loader = new SceneObject("Startup").AddComponent<SceneLoadAfterDelay>();
        // The loader's routine, begun in its Start, reads Seconds as it sets out and SceneIndex
        // once the wait is over, so both are filled in as soon as the component exists.
        loader.Seconds = SplashSeconds;
        loader.SceneIndex = nextScene;
    });

    public static SceneDefinition Menu(string name, string firstTrack, string trackDisplayName) => SceneDefinition.FromAction(name, () =>
    {
        var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        events.FocusHighlightColor = HudPalette.Focus;
        var canvas = Backdrop(Menu_Manager.ObjectName);
        Title(canvas, 120f);
        Line(canvas, "Subtitle", "The full menus are on their way. Until then, one quick race:", 24, HudPalette.TextMuted, 10f);
        // Spells out what the button's handler stores below, so the two have to change together.
        Line(canvas, "Choice", "1 PLAYER  ·  ARCADE  ·  " + trackDisplayName.ToUpperInvariant(), 20, HudPalette.TextMuted, -34f);

        var race = HudWidgets.Button(RaceButtonName, canvas, "RACE", HudPalette.Accent, 30);
        HudWidgets.Centre(race.SceneObject, 0f, -130f, 280f, 64f);
        race.OnClick.AddListener(() =>
        {
            // Both settings are written before the load, so a mode or a two-player count left in
            // the store by an earlier race does not carry over into this one.
            Prefs.SetString(RaceSettings.Which_GameMode, RaceSettings.Arcade);
            Prefs.SetInt(RaceSettings.HowManyPlayers, 1);
            Scenes.Load(firstTrack);
        });
        events.FirstSelectedGameObject = race.SceneObject;
        TrackPictures(canvas);
    });

    /// <summary>A row of the tracks' pictures with their names, drawn from the tracks themselves.</summary>
    private static void TrackPictures(Transform canvas)
    {
        const float size = 150f;
        const float gap = 24f;
        var tracks = GameScenes.Tracks;
        // Centres the row on x = 0. Three tracks take 3 × 150 + 2 × 24 = 498, so left is -249 and
        // the pictures centre on -174, 0 and 174.
        var left = -((tracks.Count * size) + ((tracks.Count - 1) * gap)) * 0.5f;
        for (var i = 0; i < tracks.Count; i++)
        {
            var x = left + (i * (size + gap)) + (size * 0.5f);
            var frame = HudWidgets.Panel("Track_" + tracks[i].SceneName, canvas, HudPalette.Panel, 8f);
            HudWidgets.Centre(frame.SceneObject, x, -250f, size, size);
            var picture = HudWidgets.Node("Picture", frame.Transform);
            RectTransform.Of(picture).Stretch(5f, 5f, 5f, 5f);
            var image = picture.AddComponent<RawImage>();
            image.Texture = TrackPicture.Build(tracks[i], i);
            image.RaycastTarget = false;
            var name = HudWidgets.Node("Name", frame.Transform);
            // Centred 75 + 16 = 91 below the frame's middle, which leaves 4 between the frame's
            // edge and the label's top. The width equals the 174 from one picture to the next, so
            // the boxes of neighbouring names meet without overlapping.
            HudWidgets.Centre(name, 0f, -(size * 0.5f) - 16f, size + gap, 24f);
            HudWidgets.Label("txt", name.Transform, tracks[i].DisplayName, 16, HudPalette.TextMuted, style: FontStyle.Normal);
        }
    }

    private static Transform Backdrop(string name)
    {
        var canvasObject = new SceneObject(name);
        canvasObject.AddComponent<Canvas>();
        var backdrop = HudWidgets.Panel("Backdrop", canvasObject.Transform, Color.White, 0f);
        backdrop.Sprite = Sprite.Gradient(HudPalette.BackdropTop, HudPalette.BackdropBottom);
        backdrop.RectTransform.Stretch();
        return canvasObject.Transform;
    }

    private static void Title(Transform canvas, float y)
    {
        var title = HudWidgets.Node("Title", canvas);
        HudWidgets.Centre(title, 0f, y, 900f, 110f);
        HudWidgets.Label("txt", title.Transform, "RED<color=#FF3D5AFF>LINE</color>", 96, HudPalette.Text);
    }

    private static void Line(Transform canvas, string name, string content, int size, Color color, float y)
    {
        var node = HudWidgets.Node(name, canvas);
        HudWidgets.Centre(node, 0f, y, 1100f, 40f);
        HudWidgets.Label("txt", node.Transform, content, size, color, style: FontStyle.Normal);
    }
}

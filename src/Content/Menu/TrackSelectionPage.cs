using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 3, the track choice: the track on display between the previous and next ones, each drawn from its own
/// layout, over a backdrop in its colours, with its name and a lock marker while it is locked. Left and right (keys,
/// stick, d-pad or the arrow buttons) turn the carousel; play races the track, or offers a locked one for coins or a
/// video. The computer drivers' difficulty cycles on its button; in Time Trial the track's best times show instead.
/// </summary>
internal static class TrackSelectionPage
{
    private const float PictureSize = 300f;
    private const float SidePictureSize = 170f;
    private const float SideOffset = 290f;

    /// <summary>The carousel sits left of the centre, leaving the right for the best-time table.</summary>
    private const float CentreX = -170f;
    private const float ArrowOffset = 410f;

    public sealed record Parts(Button Play, UIButtons Buttons, TrackSelection Back);

    public static Parts Build(Transform page, Menu_Manager pages, LoadAScene loader, Text loadingTitle)
    {
        MenuWidgets.Shade(page, 0.55f);
        MenuWidgets.PageTitle(page, "CHOOSE A TRACK");
        var holder = HudWidgets.Node(UIButtons.ObjectName, page);
        RectTransform.Of(holder).Stretch();
        var menu = TrackList.Build(holder.Transform);

        var backdrop = HudWidgets.Panel("Background", holder.Transform, Color.White, HudWidgets.CornerRadius);
        HudWidgets.Centre(backdrop.SceneObject, CentreX, 40f, 880f, 390f);
        menu.S_CurrentBackground = backdrop;
        menu.S_LastScene = Picture(holder.Transform, "S_LastScene", CentreX - SideOffset, SidePictureSize);
        menu.S_NextScene = Picture(holder.Transform, "S_NextScene", CentreX + SideOffset, SidePictureSize);
        menu.S_CurrentScene = Picture(holder.Transform, "S_CurrentScene", CentreX, PictureSize);
        menu.ButtonLock = LockMarker(menu.S_CurrentScene.Transform);
        var name = HudWidgets.Node("TextTableName", holder.Transform);
        HudWidgets.Centre(name, CentreX, -145f, 700f, 50f);
        menu.TextTableName = HudWidgets.Label("txt", name.Transform, "", MenuWidgets.HeadingSize, HudPalette.Text);

        var buttons = holder.AddComponent<UIButtons>();
        var back = holder.AddComponent<TrackSelection>();
        // On the always-present track list, so that a video is loaded before the page is first opened.
        var video = menu.SceneObject.AddComponent<RewardedVideo>();
        video.unitId = "rewarded_track_unlock";
        buttons.obj_MainMenu = menu;
        buttons.menuManager = pages;
        buttons.loader = loader;
        buttons.LoadingTitle = loadingTitle;
        buttons.video = video;
        buttons.MapsPrices = [.. TrackList.Prices];
        back.menuManager = pages;
        back.backPage = MenuPages.CarSelection;

        var previous = MenuWidgets.Button("btn_LastScene", holder.Transform, "<", size: 36);
        HudWidgets.Centre(previous.SceneObject, CentreX - ArrowOffset, 40f, 50f, 90f);
        previous.OnClick.AddListener(buttons.LastScene);
        var next = MenuWidgets.Button("btn_NextScene", holder.Transform, ">", size: 36);
        HudWidgets.Centre(next.SceneObject, CentreX + ArrowOffset, 40f, 50f, 90f);
        next.OnClick.AddListener(buttons.NextScene);

        var play = MenuWidgets.Button("btn_Play", holder.Transform, "RACE", primary: true, size: 30);
        HudWidgets.Centre(play.SceneObject, CentreX, -220f, 320f, 64f);
        play.OnClick.AddListener(buttons.LoadASceneWhenPlayIsPressed_MainMenu);
        var steps = play.SceneObject.AddComponent<SideSteps>();
        steps.Left = buttons.LastScene;
        steps.Right = buttons.NextScene;

        var difficulty = MenuWidgets.Button("btn_Difficulty", holder.Transform, "", size: 22);
        HudWidgets.Centre(difficulty.SceneObject, 380f, -220f, 240f, 56f);
        var caption = difficulty.SceneObject.Transform.Find("txt")!.SceneObject.GetComponent<Text>()!;
        caption.SceneObject.SetActive(false);
        HudWidgets.PlacedLabel("Caption", difficulty.Transform, "AI DRIVERS", 16, HudPalette.TextMuted, 0f, 4f, 240f, 20f);
        buttons.TextDifficulty = HudWidgets.PlacedLabel("TextDifficulty", difficulty.Transform, "", 22, HudPalette.Text, 0f, 22f, 240f, 30f);
        difficulty.OnClick.AddListener(buttons.chooseDifficulty);
        buttons.DifficultyControl = difficulty.SceneObject;

        var backButton = MenuWidgets.Button("btn_BackTrackSelection", page, "BACK");
        UiLayout.PlaceAt(backButton.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(160f, 54f));
        backButton.OnClick.AddListener(back.BackFromTrackSelection);
        var quit = MenuWidgets.Button("btn_QuitGame", holder.Transform, "QUIT", size: 20);
        // Beside BACK: the top right corner is the menus' coin counter's.
        UiLayout.PlaceAt(quit.SceneObject, new Vector2(0f, 1f), new Vector2(220f, -44f), new Vector2(120f, 46f));
        quit.OnClick.AddListener(buttons.F_QuitGame);

        play.Navigation = Navigation.Explicit(up: backButton, right: difficulty);
        difficulty.Navigation = Navigation.Explicit(left: play, up: quit);
        backButton.Navigation = Navigation.Explicit(down: play, right: quit);
        quit.Navigation = Navigation.Explicit(left: backButton, down: play);

        var (table, board) = BestTimesBoard.Build(holder.Transform);
        buttons.BestTimesPanel = table;
        buttons.leaderboard = board;

        MenuWidgets.Hint(page, "LEFT / RIGHT  track     ENTER / A  race     ESC / B  back");
        TrackOffer.Build(page, buttons, video);
        buttons.PageFirstSelected = play.SceneObject;
        var cancel = page.SceneObject.AddComponent<TrackPageCancel>();
        cancel.Buttons = buttons;
        cancel.Back = back;
        return new Parts(play, buttons, back);
    }

    private static RawImage Picture(Transform parent, string name, float x, float size)
    {
        var frame = HudWidgets.Panel(name + "_Frame", parent, HudPalette.Panel, 12f);
        HudWidgets.Centre(frame.SceneObject, x, 40f, size + 12f, size + 12f);
        var picture = HudWidgets.Node(name, frame.Transform).AddComponent<RawImage>();
        RectTransform.Of(picture.SceneObject).Stretch(6f, 6f, 6f, 6f);
        return picture;
    }

    /// <summary>A padlock badge over the picture: a dark veil, the shackle and body, and the word.</summary>
    private static SceneObject LockMarker(Transform picture)
    {
        var veil = HudWidgets.Panel("ButtonLock", picture, HudPalette.BackdropTop.WithAlpha(0.6f), 0f);
        veil.RectTransform.Stretch();
        var shackle = HudWidgets.Panel("Shackle", veil.Transform, HudPalette.Focus, 22f);
        HudWidgets.Centre(shackle.SceneObject, 0f, 42f, 60f, 64f);
        var hole = HudWidgets.Panel("Shackle_Hole", shackle.Transform, HudPalette.BackdropTop, 14f);
        HudWidgets.Centre(hole.SceneObject, 0f, -8f, 32f, 48f);
        var body = HudWidgets.Panel("Body", veil.Transform, HudPalette.Focus, 8f);
        HudWidgets.Centre(body.SceneObject, 0f, 0f, 90f, 70f);
        var word = HudWidgets.Node("Locked", veil.Transform);
        HudWidgets.Centre(word, 0f, -70f, 260f, 40f);
        HudWidgets.Label("txt", word.Transform, "LOCKED", MenuWidgets.HeadingSize - 6, HudPalette.Focus);
        return veil.SceneObject;
    }
}

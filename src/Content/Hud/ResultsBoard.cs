/*
 * Lays out the results card of an end-of-race page and hands its labels, rows, stamps and buttons
 * to a TimeResult, which drives them once the race is over. Build makes what every board has;
 * BuildChampionship calls it with the side column and then adds two more stamps, the track
 * preview, the medal and the buttons. Positions are worked out from the table constants, measured
 * from the card's top left corner, so the card grows with the number of rows. Parts that appear
 * only at some stage are built inactive and wait for the board to show them.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The results board of an end-of-race page: a card with the title, a stamp, the column heads and one row per car
/// (position, driver, time, points), filled live by <see cref="TimeResult"/>. A column on the right holds the
/// championship's track preview and, below it, the place of the race-reward panel.
/// </summary>
internal static class ResultsBoard
{
    public const string RewardPlaceName = "RewardPanel_Place";

    /// <summary>
    /// Distance from one row's top to the next; each bar is 4 shorter, which leaves the gap between
    /// rows.
    /// </summary>
    private const float RowPitch = 40f;
    private const float TableLeft = 40f;
    private const float TableWidth = 660f;
    private const float SideWidth = 300f;
    /// <summary>
    /// Top of the first row. The column heads sit 32 above it, and so does the track preview, which
    /// lines the two columns up.
    /// </summary>
    private const float TableTop = 136f;
    private const float StampSpeed = 9f;

    /// <summary>
    /// One synthesised clip shared by the stamps of every board, so it is made only once.
    /// </summary>
    private static readonly AudioClip Boom = ClipSynth.ImpactThump();

    /// <summary>
    /// ButtonsTop is measured down from the card's top edge, ready to pass to HudWidgets.Place with
    /// the card as parent.
    /// </summary>
    public sealed record Board(Image Card, TimeResult Result, float Width, float ButtonsTop);

    /// <summary>The middle of the table's column, from the card's left edge: where the buttons centre.</summary>
    public const float TableCentre = TableLeft + (TableWidth * 0.5f);

    /// <summary>
    /// The table with a margin on both sides gives 40 + 660 + 40 = 740; the side column and its own
    /// margin add 340, making 1080.
    /// </summary>
    public static float CardWidth(bool side) => TableLeft + TableWidth + TableLeft + (side ? SideWidth + TableLeft : 0f);

    /// <summary>The card, its rows and its live board; <paramref name="side"/> adds the right-hand column.</summary>
    public static Board Build(Transform page, string title, int rows, bool side)
    {
        var width = CardWidth(side);
        // The 110 below the rows holds the buttons and the retry line. With 8 rows the height is
        // 136 + 320 + 110 = 566.
        var height = TableTop + (rows * RowPitch) + 110f;
        // Made before the card so that it lies behind it, dimming the whole page.
        var shade = HudWidgets.Panel("Shade", page, HudPalette.BackdropTop.WithAlpha(0.55f), 0f);
        shade.RectTransform.Stretch();
        var card = HudWidgets.Panel("Card", page, HudPalette.Panel, 20f);
        HudWidgets.Centre(card.SceneObject, 0f, 0f, width, height);
        var heading = HudWidgets.PlacedLabel("Title", card.Transform, title, 40, HudPalette.Text, 0f, 22f, width, 52f);
        var stripe = HudWidgets.Panel("Stripe", card.Transform, HudPalette.Accent, 2f);
        HudWidgets.Place(stripe.SceneObject, TableLeft, 82f, width - (2f * TableLeft), 4f);

        var result = card.SceneObject.AddComponent<TimeResult>();
        result.txt_ScreenTitle = heading;
        Head(card.Transform, "Head_Position", "POS", 10f, 60f, TextAnchor.MiddleCenter);
        Head(card.Transform, "Head_Driver", "DRIVER", 90f, 300f, TextAnchor.MiddleLeft);
        // Only this head is kept, because the board needs to reach it at run time; the other three
        // stay as built.
        result.objTxt_Time = Head(card.Transform, "Head_Time", "TIME", TableWidth - 330f, 210f, TextAnchor.MiddleRight);
        Head(card.Transform, "Head_Points", "PTS", TableWidth - 100f, 90f, TextAnchor.MiddleRight);
        for (var row = 0; row < rows; row++)
        {
            result.listScore.Add(Row(card.Transform, row));
        }

        // Starts empty, with RetryHint holding the label. Its top at height - 25 is just clear of
        // the buttons, which end at height - 28.
        var retry = HudWidgets.PlacedLabel("Txt_Retry", card.Transform, "", 16, HudPalette.TextMuted, 0f, height - 25f, width, 20f);
        card.SceneObject.AddComponent<RetryHint>().Line = retry;

        result.objStamp_01 = Stamp(card.Transform, "Stamp_Finished", "FINISHED", HudPalette.Focus, width);
        if (side)
        {
            // An empty node that only reserves space, found by its name. It starts 12 below the
            // preview, which ends at TableTop + 298, and runs to 10 above the card's bottom edge.
            // With 8 rows it is 320 + 100 - 310 = 110 high; with 5 or fewer the sum is negative
            // and is held at 0.
            var place = HudWidgets.Node(RewardPlaceName, card.Transform);
            HudWidgets.Place(place, width - TableLeft - SideWidth, TableTop + 310f, SideWidth, Math.Max(0f, (rows * RowPitch) + 100f - 310f));
        }

        // Buttons start 84 above the bottom edge, which is 30 below the last row's bar.
        return new Board(card, result, width, height - 84f);
    }

    /// <summary>
    /// The Championship board "Result_Championship": the race's points, then the standings with the next track's
    /// preview, the next-track or restart button, and the medal when the next championship opens. Returns the
    /// next-page button, focused when the page appears.
    /// </summary>
    public static SceneObject BuildChampionship(Transform page, string menuScene, int rows)
    {
        var board = Build(page, "CHAMPIONSHIP RACE", rows, side: true);
        var (card, result) = (board.Card, board.Result);
        // Replaces the name "Card" given by Build, so that this board can be told apart by
        // TimeResult.ObjectName.
        card.SceneObject.Name = TimeResult.ObjectName;
        result.objStamp_02 = Stamp(card.Transform, "Stamp_Standings", "STANDINGS", HudPalette.AccentWarm, board.Width);
        result.objStamp_03 = Stamp(card.Transform, "Stamp_Final", "FINAL", HudPalette.Accent, board.Width);
        result.updateSpriteScale = Preview(card.Transform, board.Width);
        // Made after the preview because the banner overlaps its picture and has to lie on top.
        result.grp_Medal = Medal(card.Transform, board.Width);

        // Two 260-wide buttons with a gap of 20 span 540, so half of that is taken from the
        // table's centre: 370 - 270 = 100. MENU covers 100 to 360 and the action button 380 to
        // 640.
        var left = TableCentre - 270f;
        result.btn_MainMenu = HudWidgets.Button("btn_MainMenu", card.Transform, "MENU", HudPalette.Control);
        HudWidgets.Place(result.btn_MainMenu.SceneObject, left, board.ButtonsTop, 260f, 56f);
        result.btn_MainMenu.OnClick.AddListener(() => RaceExits.ToMenu(menuScene));
        // The three action buttons share one spot, so no more than one should be active at a time.
        // CONTINUE calls the board directly, while the other two pass their board method to
        // RaceExits.Load.
        result.btn_NextPage = Action(card.Transform, "btn_NextPage", "CONTINUE", left, board.ButtonsTop, result.TOV_NextTrackOrRestartChampionship);
        result.btn_NextTrack = Action(card.Transform, "btn_NextTrack", "NEXT TRACK", left, board.ButtonsTop, () => RaceExits.Load(result.TOV_LoadNextChampionshipTrack));
        result.btn_RestartChampionship = Action(card.Transform, "btn_RestartChampionship", "RESTART CUP", left, board.ButtonsTop, () => RaceExits.Load(result.TOV_RestartChampionship));
        result.objNextPage = result.btn_NextPage.SceneObject;
        result.objNextTrack = result.btn_NextTrack.SceneObject;
        result.objRestartChampionship = result.btn_RestartChampionship.SceneObject;
        // Leaves CONTINUE as the only action button showing at first.
        result.objNextTrack.SetActive(false);
        result.objRestartChampionship.SetActive(false);
        result.btn_MainMenu.Navigation = Navigation.Explicit(right: result.btn_NextPage);
        return result.btn_NextPage.SceneObject;
    }

    /// <summary>
    /// The offset of 280 is MENU's width of 260 plus the gap of 20, so left is the left edge of the
    /// pair, not of this button.
    /// </summary>
    private static Button Action(Transform card, string name, string caption, float left, float top, Action press)
    {
        var button = HudWidgets.Button(name, card, caption, HudPalette.Accent);
        HudWidgets.Place(button.SceneObject, left + 280f, top, 260f, 56f);
        button.OnClick.AddListener(press);
        return button;
    }

    /// <summary>
    /// Here left counts from the table's edge, as in Row, so a head and its column use the same
    /// offset; TableLeft is added because the head's parent is the card. The result is the label's
    /// parent object, not the text itself.
    /// </summary>
    private static SceneObject Head(Transform card, string name, string caption, float left, float width, TextAnchor alignment)
    {
        var label = HudWidgets.PlacedLabel(name, card, caption, 18, HudPalette.TextFaint, TableLeft + left, TableTop - 32f, width, 28f, alignment);
        return label.SceneObject.Transform.Parent!.SceneObject;
    }

    /// <summary>
    /// Cells are children of the bar, so their offsets leave out TableLeft and must match those
    /// given to Head. The bar stays hidden until the board has a car for it, so a short field
    /// leaves no empty bars.
    /// </summary>
    private static ScoreRow Row(Transform card, int row)
    {
        var line = HudWidgets.Panel($"Row_{row + 1}", card, row % 2 == 0 ? HudPalette.PanelInset : HudPalette.Panel, 8f);
        HudWidgets.Place(line.SceneObject, TableLeft, TableTop + (row * RowPitch), TableWidth, RowPitch - 4f);
        var height = RowPitch - 4f;
        var position = HudWidgets.PlacedLabel("Position", line.Transform, "", 24, HudPalette.Focus, 10f, 0f, 60f, height);
        var driver = HudWidgets.PlacedLabel("Driver", line.Transform, "", 24, HudPalette.Text, 90f, 0f, 300f, height, TextAnchor.MiddleLeft);
        var time = HudWidgets.PlacedLabel("Time", line.Transform, "", 24, HudPalette.Text, TableWidth - 330f, 0f, 210f, height, TextAnchor.MiddleRight);
        var points = HudWidgets.PlacedLabel("Points", line.Transform, "", 24, HudPalette.AccentWarm, TableWidth - 100f, 0f, 90f, height, TextAnchor.MiddleRight);
        line.SceneObject.SetActive(false);
        return new ScoreRow(line.SceneObject, position, driver, time, points);
    }

    /// <summary>A stamp over the card's top right corner, hidden until the board plays it.</summary>
    private static objStamp Stamp(Transform card, string name, string word, Color color, float width)
    {
        var plate = HudWidgets.Panel(name, card, color, 10f);
        HudWidgets.Place(plate.SceneObject, width - 250f, 14f, 220f, 64f);
        HudWidgets.Label("txt", plate.Transform, word, 34, HudPalette.Divider);
        var stamp = plate.SceneObject.AddComponent<objStamp>();
        stamp.speed = StampSpeed;
        // PlayOnAwake is turned off so that activating the plate does not by itself start the
        // source; the stamp is given the clip separately.
        stamp._Source = plate.SceneObject.AddComponent<AudioSource>();
        stamp._Source.PlayOnAwake = false;
        stamp.a_Boom = Boom;
        plate.SceneObject.SetActive(false);
        return stamp;
    }

    /// <summary>The next track's picture, name and place in the championship, in the right-hand column.</summary>
    private static UpdateSpriteScale Preview(Transform card, float width)
    {
        var left = width - TableLeft - SideWidth;
        var frame = HudWidgets.Panel("TrackPreview", card, HudPalette.PanelInset, 10f);
        HudWidgets.Place(frame.SceneObject, left, TableTop - 32f, SideWidth, 330f);
        var picture = HudWidgets.Node("Picture", frame.Transform);
        HudWidgets.Place(picture, 30f, 14f, 240f, 240f);
        var preview = frame.SceneObject.AddComponent<UpdateSpriteScale>();
        preview.trackSprite = picture.AddComponent<RawImage>();
        preview.trackName = HudWidgets.PlacedLabel("TrackName", frame.Transform, "", 24, HudPalette.Text, 0f, 258f, SideWidth, 34f);
        preview.trackPositionInList = HudWidgets.PlacedLabel("TrackPosition", frame.Transform, "", 20, HudPalette.TextMuted, 0f, 290f, SideWidth, 30f);
        // Pictures already drawn, by scene name. The lambda captures this dictionary, so it lives
        // as long as the preview and each track is drawn at most once per board, when first asked
        // for.
        var drawn = new Dictionary<string, RenderTexture>();
        preview.pictureOf = scene =>
        {
            // The position in TrackNames also indexes Tracks, so the two lists must keep the same
            // order. A scene that is not a track gives -1, and so no picture.
            var index = GameScenes.TrackNames.ToList().IndexOf(scene);
            if (index < 0)
            {
                return null;
            }

            if (!drawn.TryGetValue(scene, out var texture))
            {
                texture = TrackPicture.Build(GameScenes.Tracks[index], index);
                drawn[scene] = texture;
            }

            return texture;
        };
        frame.SceneObject.SetActive(false);
        return preview;
    }

    /// <summary>The banner of a won championship that opens the next one, over the preview's picture.</summary>
    private static SceneObject Medal(Transform card, float width)
    {
        var banner = HudWidgets.Panel("Grp_Medal", card, HudPalette.Focus, 10f);
        // Covers 226 to 316 down the card, across the middle of the picture, which spans 118 to
        // 358.
        HudWidgets.Place(banner.SceneObject, width - TableLeft - SideWidth, TableTop + 90f, SideWidth, 90f);
        HudWidgets.PlacedLabel("Txt_Medal", banner.Transform, "CUP WON!", 30, HudPalette.Divider, 0f, 8f, SideWidth, 38f);
        HudWidgets.PlacedLabel("Txt_Unlocked", banner.Transform, "Next championship unlocked", 18, HudPalette.Divider, 0f, 48f, SideWidth, 30f);
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }
}

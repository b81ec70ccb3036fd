/*
 * Fills a menu page with a list on the left and a details panel on the right, joined by one
 * captured index. Build makes the details labels and the start button before the rows, because the
 * row callbacks write to those labels and select that button. Each row passes ShowTrack to its
 * click listener and to MenuOnSelect; ShowTrack stores the index and rewrites the labels, and the
 * start button reads the index when clicked. The first row is returned, and MenuShowcase hands it
 * to MenuPages.AddPage.
 */
using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>A scrolling list of twenty tracks with a details panel and a start button.</summary>
internal static class MenuTracksPage
{
    /// <summary>
    /// Distance between row tops. With rows 52 high this leaves a gap of 6, and twenty rows need 20
    /// × 58 = 1160 units of content behind a viewport 402 - 20 = 382 high.
    /// </summary>
    private const float RowPitch = 58f;
    private const float RowHeight = 52f;

    private static readonly string[] Tracks =
    [
        "Harbour Loop", "Canyon Run", "Neon Docks", "Pine Ridge", "Salt Flats", "Glacier Pass", "Old Town", "Sunset Strip",
        "Quarry Ring", "Riverbend", "Airfield", "Dune Sprint", "Forest Hairpins", "Cliffside", "Metro Tunnel", "Vineyard",
        "Lighthouse", "Storm Coast", "Copper Mine", "Summit Climb",
    ];

    public static Selectable Build(Transform page, MenuPages pages)
    {
        var (list, content) = MenuWidgets.ScrollList("TrackList", page, Tracks.Length, RowPitch);
        MenuWidgets.Place(list.SceneObject, 24f, 24f, 620f, 402f);

        var details = MenuWidgets.Panel("Details", page, HudPalette.PanelInset);
        MenuWidgets.Place(details.SceneObject, 668f, 24f, 468f, 402f);
        Caption(details.Transform, "SELECTED TRACK", 24f);
        var name = Line(details.Transform, "Name", 56f, 72f, "", 48, FontStyle.Bold);
        name.BestFit = true;
        name.MinSize = 24;
        name.MaxSize = 48;
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var best = Line(details.Transform, "BestLap", 136f, 40f, "", 26);
        var about = Line(details.Transform, "About", 184f, 80f, "", 20);
        about.Color = HudPalette.TextMuted;

        var race = MenuWidgets.Button("btn_Race", details.Transform, "RACE!", HudPalette.Accent, 30);
        MenuWidgets.Place(race.SceneObject, 24f, 282f, 420f, 64f);
        var status = Line(details.Transform, "Status", 352f, 36f, "Pick a track, then press RACE!", 20);
        status.Color = HudPalette.TextMuted;
        MenuBackOnCancel.Attach(race, pages);

        // Captured by both ShowTrack and the start button's listener, so the listener sees the
        // track shown at the moment of the click, not the one current when it was added.
        var chosen = 0;
        void ShowTrack(int index)
        {
            chosen = index;
            name.Content = Tracks[index];
            best.Content = $"Best lap  <color=#FFD84AFF>{LapTime(index)}</color>";
            // Index 3 reads "Track 04 of 20. 6 laps, night race.": 3 + 3 % 4 is 6, and 3 is a
            // multiple of 3.
            about.Content = $"Track {index + 1:00} of {Tracks.Length}. {3 + index % 4} laps, {(index % 3 == 0 ? "night" : "day")} race.";
        }

        race.OnClick.AddListener(() => status.Content = $"Loading <color=#FF8A3DFF>{Tracks[chosen]}</color>…");

        Button? first = null;
        for (var i = 0; i < Tracks.Length; i++)
        {
            // A copy per iteration is needed: the lambdas below would otherwise share the loop
            // variable, which ends at Tracks.Length and is out of range.
            var index = i;
            var row = MenuWidgets.Button($"Row_{i + 1:00}", content.SceneObject.Transform, "", HudPalette.Control);
            MenuWidgets.PlaceRow(row.SceneObject, i, RowPitch, RowHeight);
            // Relies on MenuWidgets.Button naming its caption child "txt"; renaming it there
            // breaks this lookup.
            var caption = row.SceneObject.Transform.Find("txt")!.SceneObject.GetComponent<Text>()!;
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.FontStyle = FontStyle.Normal;
            caption.Content = $"<color=#FF3D5AFF>{i + 1:00}</color>   {Tracks[i]}";
            RectTransform.Of(caption.SceneObject).Stretch(18f, 0f, 18f, 0f);
            var time = MenuWidgets.Label("Time", row.SceneObject.Transform, LapTime(i), 20, HudPalette.TextMuted, TextAnchor.MiddleRight, padding: 18f);
            time.RaycastTarget = false;
            row.OnClick.AddListener(() =>
            {
                ShowTrack(index);
                // Moves the selection to the start button, so choosing a row leads straight on to
                // starting the race.
                race.Select();
            });
            row.SceneObject.AddComponent<MenuOnSelect>().Selected = () => ShowTrack(index);
            MenuBackOnCancel.Attach(row, pages);
            first ??= row;
        }

        // The name, lap and description labels were created empty, so they need a track before any
        // row is selected.
        ShowTrack(0);
        return first!;
    }

    private static string LapTime(int index)
    {
        // Index 0 gives 62.345 s, shown as 1:02.345; index 19 gives 132.835 s, shown as 2:12.835.
        // The invariant culture keeps the decimal point on every system.
        var seconds = 62.345 + index * 3.71;
        var minutes = (int)(seconds / 60);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds - minutes * 60:00.000}");
    }

    private static void Caption(Transform parent, string content, float top)
    {
        var node = MenuWidgets.Node("Caption", parent);
        MenuWidgets.Place(node, 24f, top, 420f, 28f);
        MenuWidgets.Label("txt", node.Transform, content, 18, HudPalette.TextFaint, style: FontStyle.Bold);
    }

    private static Text Line(Transform parent, string name, float top, float height, string content, int size,
        FontStyle style = FontStyle.Normal)
    {
        // MenuWidgets.Label fills its parent, so the placed node sets the text's bounds. Its 420
        // width leaves 24 units on both sides of the 468 wide details panel.
        var node = MenuWidgets.Node(name, parent);
        MenuWidgets.Place(node, 24f, top, 420f, height);
        var text = MenuWidgets.Label("txt", node.Transform, content, size, HudPalette.Text, TextAnchor.UpperLeft, style);
        return text;
    }
}

/*
 * Builds the championship menu and hands its widgets to v2_Championship, which receives the
 * labels, padlock and selector of a card through arrays indexed by slot. Build makes the
 * championship manager first, then the cards, arrows and info line, and last the question, which
 * connects its buttons to the same menu component. After that, control returns here through click
 * listeners: a card passes its slot to SelectANewChampionship, an arrow calls LastChamp or
 * NextChamp, and START swaps the question for the key step that carries MenuTransition. The
 * loading page must be built before this one, because its title is looked up here.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 4, the championship menu: three championship cards with their tracks and a padlock on the locked ones,
/// arrows when there are more than three, the question before the start, and a "press a key" step that loads the
/// first track behind the loading page. Also creates the run's championship manager, kept across scenes.
/// </summary>
internal static class ChampionshipPage
{
    /// <summary>
    /// Cards repeat every 360 units, 330 wide plus a gap of 30. Slot and Arrow both compute
    /// positions from these values, so cards and arrows move together, but most text and padlock
    /// offsets inside a card are fixed numbers and need checking when the size changes.
    /// </summary>
    private const float SlotWidth = 330f;
    private const float SlotHeight = 320f;
    private const float SlotGap = 30f;

    /// <summary>
    /// Back leaves Build without a click listener, so what it does is up to the caller.
    /// </summary>
    public sealed record Parts(Button Back, Button FirstSlot);

    public static Parts Build(Transform page, Menu_Manager pages, Transform loadingPage)
    {
        // The manager gets the same inventory that is counted for the next arrow below, so the
        // arrow and the manager agree on how many championships there are.
        var manager = new SceneObject(championshipM.ObjectName).AddComponent<championshipM>();
        manager.champInventory = Championships.Inventory;

        MenuWidgets.Shade(page, 0.55f);
        MenuWidgets.PageTitle(page, "CHAMPIONSHIPS");
        var back = MenuWidgets.Button("btn_BackChampionship", page, "BACK");
        UiLayout.PlaceAt(back.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(160f, 54f));

        var menu = page.SceneObject.AddComponent<v2_Championship>();
        var slots = new Button[v2_Championship.Slots];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Slot(page, menu, i);
        }

        var previous = Arrow(page, "btn_LastChampionship", "<", -1, menu.LastChamp);
        var next = Arrow(page, "btn_NextChampionship", ">", 1, menu.NextChamp);
        menu.lastChampionship = previous.SceneObject;
        menu.nextChampionship = next.SceneObject;
        menu.newSelectedGameObject_01 = slots[0].SceneObject;
        menu.newSelectedGameObject_02 = slots[^1].SceneObject;
        // The previous arrow starts hidden. The next one shows only if the list is longer than the
        // row: with three slots, 3 championships hide it and 4 show it.
        previous.SceneObject.SetActive(false);
        next.SceneObject.SetActive(Championships.Inventory.listOfChampionship.Count > v2_Championship.Slots);

        var info = HudWidgets.Node("Info", page);
        // Offsets run upwards from the centre: the cards end at 20 - 160 = -140 and this line
        // spans -208 to -242, which keeps it clear of them.
        HudWidgets.Centre(info, 0f, -225f, 1000f, 34f);
        menu.txt_Info = HudWidgets.Label("txt", info.Transform, "", MenuWidgets.BodySize, HudPalette.AccentWarm);

        Question(page, pages, loadingPage, menu);
        MenuWidgets.Hint(page, "ARROWS / STICK  choose     ENTER / A  select     ESC / B  back");
        return new Parts(back, slots[0]);
    }

    private static Button Slot(Transform page, v2_Championship menu, int slot)
    {
        var card = MenuWidgets.Button($"btn_Championship_{slot + 1}", page, "");
        // Slot 1 is the middle card, so slots 0, 1 and 2 land at -360, 0 and 360. A different
        // number of slots would leave the row off centre.
        HudWidgets.Centre(card.SceneObject, (slot - 1) * (SlotWidth + SlotGap), 20f, SlotWidth, SlotHeight);
        // The button brings its own caption child named "txt"; it is hidden because the card uses
        // separate labels. The lookup relies on that name and fails if the child is missing.
        card.SceneObject.Transform.Find("txt")!.SceneObject.SetActive(false);
        // The same slot index is used in all of the menu's arrays, so one number reaches
        // everything that belongs to a card.
        menu.slot_01[slot] = card;
        menu._Text[slot] = HudWidgets.PlacedLabel("Txt_Name", card.Transform, "", 32, HudPalette.Text, 0f, 26f, SlotWidth, 44f);
        var count = HudWidgets.PlacedLabel("Txt_TrackCount", card.Transform, "", 22, HudPalette.Focus, 0f, 74f, SlotWidth, 30f);
        menu.listTextTrackNumberInTheChamp[slot] = count;
        var tracks = HudWidgets.PlacedLabel("Txt_Tracks", card.Transform, "", 22, HudPalette.TextMuted, 20f, 120f, SlotWidth - 40f, 120f);
        tracks.FontStyle = FontStyle.Normal;
        menu.listTrackNames[slot] = tracks;
        menu.listPadlock[slot] = Padlock(card.Transform);

        var selector = HudWidgets.Panel("Selector", card.Transform, HudPalette.Focus, 2f);
        // The bar is centred at x = (330 - 120) / 2 = 105 and ends at 308, 12 units above the
        // bottom edge of the card.
        HudWidgets.Place(selector.SceneObject, (SlotWidth - 120f) * 0.5f, SlotHeight - 18f, 120f, 6f);
        selector.SceneObject.SetActive(false);
        menu.objSelector[slot] = selector.SceneObject;
        // The listener captures the slot parameter, which is separate for each call. Capturing the
        // loop counter in Build instead would give all cards its final value.
        card.OnClick.AddListener(() => menu.SelectANewChampionship(slot));
        return card;
    }

    /// <summary>A dark veil over a locked card with a drawn padlock and the word LOCKED.</summary>
    private static SceneObject Padlock(Transform card)
    {
        var veil = HudWidgets.Panel("Padlock", card, HudPalette.Divider.WithAlpha(0.6f), HudWidgets.CornerRadius);
        veil.RectTransform.Stretch();
        var shackle = HudWidgets.Panel("Shackle", veil.Transform, HudPalette.Focus, 22f);
        // The shackle spans 168 to 224 and the body starts at 204, so they overlap by 20 units and
        // the padlock shows no gap between them.
        HudWidgets.Place(shackle.SceneObject, (SlotWidth - 52f) * 0.5f, 168f, 52f, 56f);
        var hole = HudWidgets.Panel("Shackle_Inside", shackle.Transform, HudPalette.Divider, 14f);
        // The inset of 10 at the top and sides, reaching down to the bottom (10 + 46 = 56), turns
        // the solid panel into an arch 10 units thick.
        HudWidgets.Place(hole.SceneObject, 10f, 10f, 32f, 46f);
        var body = HudWidgets.Panel("Body", veil.Transform, HudPalette.Focus, 6f);
        HudWidgets.Place(body.SceneObject, (SlotWidth - 76f) * 0.5f, 204f, 76f, 56f);
        var keyhole = HudWidgets.Panel("Keyhole", body.Transform, HudPalette.Divider, 4f);
        HudWidgets.Place(keyhole.SceneObject, 32f, 16f, 12f, 24f);
        HudWidgets.PlacedLabel("Txt_Locked", veil.Transform, "LOCKED", 24, HudPalette.Focus, 0f, 266f, SlotWidth, 32f);
        return veil.SceneObject;
    }

    private static Button Arrow(Transform page, string name, string caption, int side, Action press)
    {
        var arrow = MenuWidgets.Button(name, page, caption, size: 40);
        // For side 1 the centre is 495 + 30 + 50 = 575. The outer card ends at 525 and the arrow
        // begins at 575 - 32 = 543, so 18 units stay free; side -1 mirrors this.
        HudWidgets.Centre(arrow.SceneObject, side * ((1.5f * SlotWidth) + SlotGap + 50f), 20f, 64f, 120f);
        arrow.OnClick.AddListener(press);
        return arrow;
    }

    /// <summary>
    /// The question over the cards, then the "press a key" step: its keys count after half a second, so the press on
    /// START does not skip it; any key then shows the loading page, titled with the first track, and loads it.
    /// </summary>
    private static void Question(Transform page, Menu_Manager pages, Transform loadingPage, v2_Championship menu)
    {
        const float width = 720f;
        var group = HudWidgets.Node("Grp_YesNo_Start", page);
        RectTransform.Of(group).Stretch();
        MenuWidgets.Shade(group.Transform, 0.6f);
        var card = MenuWidgets.Card(group.Transform, width, 240f, 0f).Transform;
        menu.txt_Question = HudWidgets.PlacedLabel("Txt_Question", card, "", MenuWidgets.HeadingSize, HudPalette.Text, 0f, 30f, width, 52f);
        MenuWidgets.Line("Txt_Explain", card, "Three races, points for every place. Win the cup to open the next one.", 30f, 92f, width - 60f, 32f, alignment: TextAnchor.MiddleCenter);
        var no = MenuWidgets.Button("btn_No", card, "NOT YET");
        // The two buttons span 70 to 350 and 370 to 650, which leaves 20 units between them and 70
        // on either side of the card.
        UiLayout.PlaceTopLeft(no.SceneObject, (width * 0.5f) - 290f, 156f, 280f, 58f);
        var yes = MenuWidgets.Button("btn_Validate", card, "START", primary: true);
        UiLayout.PlaceTopLeft(yes.SceneObject, (width * 0.5f) + 10f, 156f, 280f, 58f);
        // Each button names only the other as its neighbour, so the links lead between the two
        // answers and not to the cards behind them.
        no.Navigation = Navigation.Explicit(right: yes);
        yes.Navigation = Navigation.Explicit(left: no);
        no.OnClick.AddListener(menu.TOV_SelectLastChampionship);
        menu.Grp_YesNo_Start = group;
        menu.btn_Validate = yes.SceneObject;
        group.SetActive(false);

        var press = HudWidgets.Node("Grp_PressAKey", page);
        RectTransform.Of(press).Stretch();
        MenuWidgets.Shade(press.Transform, 0.75f);
        // The words hold the focus while they show, so the key that starts the track presses nothing behind them.
        var words = HudWidgets.Panel("btn_PressAKey", press.Transform, HudPalette.Divider.WithAlpha(0f), 0f);
        HudWidgets.Centre(words.SceneObject, 0f, 0f, 1000f, 70f);
        var holder = words.SceneObject.AddComponent<Button>();
        HudWidgets.Label("txt", words.Transform, "PRESS A KEY TO START", MenuWidgets.TitleSize, HudPalette.Focus);
        var transition = press.AddComponent<MenuTransition>();
        transition.objChampionship = menu;
        transition.canvasMainMenu = pages;
        transition.canvasGroup = loadingPage.SceneObject;
        press.SetActive(false);
        menu.grp_PressAKey = press;

        // This path matches the "Title" node and "txt" label made by LoadingPage.Build. The lookup
        // happens once; if nothing is found then, the title is simply never changed from here.
        var loadingTitle = loadingPage.Find("Title/txt")?.SceneObject.GetComponent<Text>();
        yes.OnClick.AddListener(() =>
        {
            // The pattern covers a missing manager, no current championship and an empty track
            // list, so index 0 is read only when it exists. In those cases the title stays as it
            // was and the key step still opens.
            if (championshipM.instance is { Current: { TracksName.Count: > 0 } championship })
            {
                loadingTitle?.Content = championship.TracksName[0].ToUpperInvariant();
            }

            group.SetActive(false);
            // The key step is shown before the focus moves, so the focus goes to an object that is
            // already active.
            press.SetActive(true);
            EventSystem.Current?.SetSelectedGameObject(holder.SceneObject);
        });
    }
}

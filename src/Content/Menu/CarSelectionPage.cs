/*
 * Builds the car selection page and wires its parts to one CarSelection, which holds the chosen
 * car per slot. The arrows call into the selection with their slot number, and its CarChanged
 * event brings the new name back to the matching panel. CarsLocksCheck is handed the cover, price,
 * warning and buttons that belong to player 1's lock. CarSelectionLayout, added last, arranges the
 * panels and starts the selection whenever the page opens. Build follows an order: stages before
 * the panels that show their pictures, and WireLock before the buy button is looked up by name.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 2, the car selection: one panel per human player with the car turning on its lit turntable, the arrows to
/// browse, the car's name and its three bars. Two players share the page, each in their own half. Player 1's locked
/// car shows its price with a buy button, and the way on is covered by a locked button until the car is owned.
/// </summary>
internal static class CarSelectionPage
{
    public const string NextButtonName = "btn_CarSelection_Next";
    public const string LockedNextButtonName = "btn_CarSelection_Locked";
    public const string BuyButtonName = "btn_CarSelection_Buy";

    private const float PanelWidth = 600f;
    private const float PanelHeight = 456f;
    private const float PreviewWidth = 480f;
    /// <summary>
    /// Keeps the texture's proportions: 480 × 300 / 560 is about 257. The multiplication has to
    /// come first, since the two picture sizes are integers and 300 / 560 on its own would be 0.
    /// </summary>
    private const float PreviewHeight = PreviewWidth * CarPreviewStage.PictureHeight / CarPreviewStage.PictureWidth;
    /// <summary>
    /// About 357: the picture's top at 48, its height of 257, and 52 for the car's name. The three
    /// bars follow 30 apart and the last ends near 443, inside the panel's 456.
    /// </summary>
    private const float BarsTop = 48f + PreviewHeight + 52f;

    /// <summary>The panels' height above the page's centre: under the title, clear of the way-on button.</summary>
    public const float PanelY = 8f;

    public sealed record Parts(Button Back, Button Next, Button LockedNext, CarSelection Selection);

    public static Parts Build(Transform page, InventoryCar inventory, Action goOn)
    {
        MenuWidgets.Shade(page, 0.55f);
        MenuWidgets.PageTitle(page, "CHOOSE YOUR CAR");
        var back = MenuWidgets.Button("btn_BackCarSelection", page, "BACK");
        UiLayout.PlaceAt(back.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(160f, 54f));

        var selection = page.SceneObject.AddComponent<CarSelection>();
        selection.parentMenu = page.SceneObject;
        selection.inventoryItemCar = inventory;
        selection.BarsOfCar = static car => CarStatBars.For(car.Name) is var bars ? new CarBars(bars.Speed, bars.Handling, bars.Durability) : default;
        var locks = page.SceneObject.AddComponent<CarsLocksCheck>();
        // Prices follow the order of CarTemplates.Descriptions, so an index into one is an index
        // into the other.
        locks.Prices = [.. CarTemplates.Descriptions.Select(static car => car.Price)];

        var stages = new CarPreviewStage.Stage[2];
        var panels = new SceneObject[2];
        // One entry per inventory slot, made before the loop below indexes the list. That loop
        // sets up slots 0 and 1, so the inventory must hold at least two.
        for (var slot = 0; slot < inventory.inventoryItem.Count; slot++)
        {
            selection.ListOfCars.Add(new CarSelection._ListOfCars());
        }

        for (var slot = 0; slot < 2; slot++)
        {
            stages[slot] = CarPreviewStage.Build(slot);
            selection.ListOfCars[slot].pivotToSpawnCar = stages[slot].Turntable;
            // The slot is passed as an argument, which gives each panel's click and change
            // handlers their own fixed copy. Handlers written in this loop would share its
            // variable and see 2 after it ends.
            panels[slot] = Panel(page, slot, selection, stages[slot].Picture);
        }

        var next = MenuWidgets.Button(NextButtonName, page, "CHOOSE TRACK", primary: true, size: 28);
        HudWidgets.Centre(next.SceneObject, 0f, -262f, 360f, 60f);
        next.OnClick.AddListener(goOn);
        var lockedNext = MenuWidgets.Button(LockedNextButtonName, page, "CAR LOCKED", size: 28);
        // Same centre and size as the way-on button, so one takes the other's place exactly. A
        // click here shows the warning and does not call goOn.
        HudWidgets.Centre(lockedNext.SceneObject, 0f, -262f, 360f, 60f);
        lockedNext.SceneObject.AddComponent<CoversWhileShown>().Target = next.SceneObject;

        // Over player 1's bars, which say nothing while the car cannot be had.
        var warning = HudWidgets.Panel("Warning", panels[0].Transform, HudPalette.PanelInset.WithAlpha(1f), 12f);
        // Starts 8 above the bars and is 100 high, from about 349 to 449, which covers the three
        // rows.
        HudWidgets.Place(warning.SceneObject, 20f, BarsTop - 8f, PanelWidth - 40f, 100f);
        locks.WarningText = MenuWidgets.Line("txt_Warning", warning.Transform, "", 0f, 0f, PanelWidth - 40f, 100f, 20, TextAnchor.MiddleCenter, HudPalette.Focus);
        locks.Warning = warning.SceneObject;
        lockedNext.OnClick.AddListener(() =>
        {
            // The panel and its text are the same ones given to locks, so this message replaces
            // whatever text was there before.
            warning.SceneObject.SetActive(true);
            locks.WarningText.Content = "This car is locked: buy it, or choose a car you own.";
        });
        warning.SceneObject.SetActive(false);

        WireLock(panels[0].Transform, locks, lockedNext);
        // WireLock has just created this button under player 1's panel; the lookup depends on that
        // call and on the shared name constant.
        var buy = panels[0].Transform.FindDeep(BuyButtonName)!.SceneObject.GetComponent<Button>()!;
        back.Navigation = Navigation.Explicit(down: next);
        next.Navigation = Navigation.Explicit(up: back);
        // While the car is locked, moving up from the locked button leads to the buy button and
        // from there to BACK. Without these links the directions would not follow that path.
        lockedNext.Navigation = Navigation.Explicit(up: buy);
        buy.Navigation = Navigation.Explicit(up: back, down: lockedNext);

        var hint = page.SceneObject.AddComponent<CarSelectionLayout>();
        hint.Selection = selection;
        // The layout walks Panels and Stages with one index, so the two must have the same length
        // and slot order.
        hint.Panels = panels;
        hint.Stages = [.. stages.Select(static stage => stage.Root)];
        hint.Hint = HintLine(page);
        return new Parts(back, next, lockedNext, selection);
    }

    private static Text HintLine(Transform page)
    {
        var node = HudWidgets.Node("Hint", page);
        UiLayout.PlaceAt(node, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1240f, 30f));
        var text = HudWidgets.Label("txt", node.Transform, "", MenuWidgets.HintSize, HudPalette.TextMuted);
        text.FontStyle = FontStyle.Normal;
        return text;
    }

    /// <summary>A player's panel: caption, preview picture with the arrows beside it, the car's name and three bars.</summary>
    private static SceneObject Panel(Transform page, int slot, CarSelection selection, RenderTexture picture)
    {
        var panel = HudWidgets.Panel($"CarSelection_J{slot + 1}", page, HudPalette.Panel, 20f);
        HudWidgets.Centre(panel.SceneObject, 0f, PanelY, PanelWidth, PanelHeight);
        HudWidgets.PlacedLabel("txt_Player", panel.Transform, $"PLAYER {slot + 1}", 24, HudPalette.Focus, 0f, 10f, PanelWidth, 34f);

        var frame = HudWidgets.Node("Preview", panel.Transform);
        HudWidgets.Place(frame, (PanelWidth - PreviewWidth) * 0.5f, 48f, PreviewWidth, PreviewHeight);
        var view = frame.AddComponent<RawImage>();
        view.Texture = picture;
        view.RaycastTarget = false;

        var previous = Arrow(panel.Transform, slot, "Previous", "<", 6f);
        // The handler reads the parameter, so this button keeps to its own slot however many
        // panels are built.
        previous.OnClick.AddListener(() => selection.lastCar(slot));
        var following = Arrow(panel.Transform, slot, "Next", ">", PanelWidth - 46f);
        following.OnClick.AddListener(() => selection.NextCar(slot));

        var name = HudWidgets.PlacedLabel("txt_CarName", panel.Transform, "", 34, HudPalette.Text, 0f, 48f + PreviewHeight + 4f, PanelWidth, 44f);
        var bars = panel.SceneObject.AddComponent<Game.CarStats>();
        bars.Selection = selection;
        bars.Slot = slot;
        var top = BarsTop;
        bars.Speed = Bar(panel.Transform, "SPEED", top);
        bars.Handling = Bar(panel.Transform, "HANDLING", top + 30f);
        bars.Durability = Bar(panel.Transform, "DURABILITY", top + 60f);
        // The event carries the slot that changed and reaches both panels' handlers, so each
        // ignores the other's slot. A slot without a car gets an empty name.
        selection.CarChanged += changed =>
        {
            if (changed == slot)
            {
                name.Content = selection.CarOf(slot)?.Name.ToUpperInvariant() ?? "";
            }
        };
        return panel.SceneObject;
    }

    private static Button Arrow(Transform panel, int slot, string which, string caption, float left)
    {
        var arrow = MenuWidgets.Button($"btn_J{slot + 1}_{which}Car", panel, caption, size: 34);
        // Centred on the picture's height: 48 + 257 / 2 - 30 is about 147 for a button 60 high.
        // The left arrow spans 6 to 46 and the right one 554 to 594, clear of the picture, which
        // runs from 60 to 540.
        HudWidgets.Place(arrow.SceneObject, left, 48f + (PreviewHeight * 0.5f) - 30f, 40f, 60f);
        // Keeps the arrows out of directional focus movement, so stepping between buttons does not
        // stop on them; a click still works.
        arrow.Navigation = new Navigation { Mode = NavigationMode.None };
        return arrow;
    }

    private static Slider Bar(Transform panel, string caption, float top)
    {
        MenuWidgets.Line($"txt_{caption}", panel, caption, 60f, top, 160f, 26f, 18);
        var slider = UiControls.Slider($"Bar_{caption}", panel, 0f, 1f, 0f);
        HudWidgets.Place(slider.SceneObject, 210f, top, 330f, 26f);
        // The slider serves as a gauge from 0 to 1: it takes no input and its handle is hidden,
        // leaving the track and the fill. CarStats holds the reference to it.
        slider.Interactable = false;
        slider.HandleRect!.SceneObject.SetActive(false);
        return slider;
    }

    /// <summary>Player 1's lock: a dim cover with the price over the picture, and the buy button under the name.</summary>
    private static void WireLock(Transform panel, CarsLocksCheck locks, Button lockedNext)
    {
        var cover = HudWidgets.Panel("PriceIcon", panel, HudPalette.BackdropTop.WithAlpha(0.6f), 0f);
        // The same rectangle as the preview picture. The glyph, coin and price inside are placed
        // from the cover's own corner, and they disappear with it.
        HudWidgets.Place(cover.SceneObject, (PanelWidth - PreviewWidth) * 0.5f, 48f, PreviewWidth, PreviewHeight);
        LockGlyph(cover.Transform, new Vector2(PreviewWidth * 0.5f, 58f));
        HudWidgets.PlacedLabel("txt_Locked", cover.Transform, "LOCKED", 30, HudPalette.Text, 0f, 100f, PreviewWidth, 40f);
        var coin = HudWidgets.Panel("Coin", cover.Transform, HudPalette.Focus, 14f);
        HudWidgets.Place(coin.SceneObject, (PreviewWidth * 0.5f) - 80f, 152f, 28f, 28f);
        locks.Price = HudWidgets.PlacedLabel("txt_Price", cover.Transform, "", 32, HudPalette.Focus, (PreviewWidth * 0.5f) - 44f, 146f, 140f, 40f, TextAnchor.MiddleLeft);
        locks.PriceIcon = cover.SceneObject;

        var buy = MenuWidgets.Button(BuyButtonName, panel, "BUY", primary: true, size: 24);
        // Lies over the bottom of the picture: top at about 253, height 44, ending 8 above the
        // picture's lower edge. Its parent is the panel, not the cover, so hiding the cover alone
        // would leave it showing.
        HudWidgets.Place(buy.SceneObject, (PanelWidth * 0.5f) - 80f, 48f + PreviewHeight - 52f, 160f, 44f);
        buy.OnClick.AddListener(locks.PurchaseButton);
        locks.LockButton = buy.SceneObject;
        locks.DummyNextButton = lockedNext.SceneObject;
    }

    /// <summary>A padlock drawn from three shapes: the shackle as a ring cut by the body, and the body with a keyhole.</summary>
    private static void LockGlyph(Transform parent, Vector2 centre)
    {
        // The order of the four shapes matters, as later ones are drawn over earlier ones. With
        // the centre at y = 58 the shackle runs from 24 to 68 and its hole from 32 to 68, which
        // leaves a ring 8 thick; the body, from 52 to 92, then hides their lower ends.
        var shackle = HudWidgets.Panel("Lock_Shackle", parent, HudPalette.Text, 18f);
        HudWidgets.Place(shackle.SceneObject, centre.X - 18f, centre.Y - 34f, 36f, 44f);
        var hole = HudWidgets.Panel("Lock_ShackleHole", parent, HudPalette.BackdropTop, 10f);
        HudWidgets.Place(hole.SceneObject, centre.X - 10f, centre.Y - 26f, 20f, 36f);
        var body = HudWidgets.Panel("Lock_Body", parent, HudPalette.Text, 6f);
        HudWidgets.Place(body.SceneObject, centre.X - 26f, centre.Y - 6f, 52f, 40f);
        var keyhole = HudWidgets.Panel("Lock_Keyhole", parent, HudPalette.BackdropTop, 4f);
        HudWidgets.Place(keyhole.SceneObject, centre.X - 4f, centre.Y + 6f, 8f, 16f);
    }
}

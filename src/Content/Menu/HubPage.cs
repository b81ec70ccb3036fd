/*
 * Builds the hub from a click-catching layer, a dark band with the column of choices, and the
 * driver chip at the top right. Build stacks the six buttons through Choice, passes them to
 * MenuWidgets.Column in screen order, and returns them in Parts. No click listeners are added
 * here, so the caller decides where each choice leads. The driver's name is left to the savedName
 * component on its label.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 0, the hub: the logo and a column of choices on a dark band at the left, over the turning car; the saved
/// driver name at the top right. One or two players lead on to the mode page (or to the name page while no name
/// has been saved); quit asks first.
/// </summary>
internal static class HubPage
{
    private const float BandWidth = 500f;
    private const float ButtonWidth = 380f;
    private const float ButtonHeight = 58f;
    /// <summary>
    /// With buttons 58 high, a pitch of 70 leaves 12 units between them.
    /// </summary>
    private const float ButtonPitch = 70f;

    public sealed record Parts(Button Solo, Button Multi, Button Options, Button Driver, Button Credits, Button Quit);

    public static Parts Build(Transform page)
    {
        // An invisible layer over the whole page that takes clicks landing beside the buttons. It
        // is created first so that the band, buttons and chip come after it and are not covered.
        var catcher = HudWidgets.Panel("Clicks", page, Color.Clear, 0f);
        catcher.RectTransform.Stretch();
        catcher.RaycastTarget = true;

        var band = HudWidgets.Panel("Band", page, HudPalette.Panel, 0f);
        var rect = band.RectTransform;
        // The anchors run from the bottom left to the top left corner, so the band follows the
        // page height. The size then adds 500 units of width and no extra height.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(BandWidth, 0f);
        var edge = HudWidgets.Panel("Band_Edge", band.Transform, HudPalette.Accent, 0f);
        edge.RectTransform.AnchorMin = new Vector2(1f, 0f);
        edge.RectTransform.AnchorMax = Vector2.One;
        edge.RectTransform.SizeDelta = new Vector2(4f, 0f);

        var column = HudWidgets.Node("Column", page);
        // The column starts at 60 and ends at 440, which leaves an equal margin of 60 inside the
        // 500-unit band.
        UiLayout.PlaceAt(column, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(ButtonWidth, 640f));
        var logo = StartupScene.Logo(column.Transform, Vector2.Zero, 0.5f);
        UiLayout.PlaceTopLeft(logo, -10f, 20f, 400f, 70f);
        MenuWidgets.Line("Tagline", column.Transform, "ARCADE RACING", 0f, 92f, ButtonWidth, 28f, MenuWidgets.HintSize);

        var solo = Choice(column.Transform, 0, "btn_Solo", "1 PLAYER", primary: true);
        var pulse = solo.SceneObject.AddComponent<objGrow>();
        // The curve begins and ends at 1, so the pulse can repeat without a jump; its peak is 3.5
        // % above that.
        pulse.curve = new Curve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.035f), new Keyframe(1f, 1f));
        pulse.speed = 0.7f;
        var multi = Choice(column.Transform, 1, "btn_Multi", "2 PLAYERS");
        var options = Choice(column.Transform, 2, "btn_Options", "OPTIONS");
        var driver = Choice(column.Transform, 3, "btn_Driver", "DRIVER NAME");
        var credits = Choice(column.Transform, 4, "btn_Credits", "CREDITS");
        var quit = Choice(column.Transform, 5, "btn_Quit", "QUIT");
        // A new choice needs a row number, a place in this list and a member in Parts.
        MenuWidgets.Column(solo, multi, options, driver, credits, quit);

        DriverChip(page);
        var hint = MenuWidgets.Line("Hint", column.Transform, "ARROWS / STICK  choose    ENTER / A  select", 0f, 600f, ButtonWidth + 40f, 30f, MenuWidgets.HintSize);
        hint.Color = HudPalette.TextFaint;
        return new Parts(solo, multi, options, driver, credits, quit);
    }

    private static Button Choice(Transform column, int row, string name, string caption, bool primary = false)
    {
        var button = MenuWidgets.Button(name, column, caption, primary);
        // Row 0 starts at 150 and row 5 at 500, ending at 558, above the hint at 600. A seventh
        // row would run from 570 to 628 and overlap the hint.
        UiLayout.PlaceTopLeft(button.SceneObject, 0f, 150f + (row * ButtonPitch), ButtonWidth, ButtonHeight);
        return button;
    }

    /// <summary>The saved driver name, refreshed each time the hub is shown.</summary>
    private static void DriverChip(Transform page)
    {
        var chip = HudWidgets.Panel("Driver_Chip", page, HudPalette.Panel, 14f);
        // The chip covers 30 to 94 units below the top edge. CoinsBarPlacement puts the coin chip
        // at 104 on the hub, so a taller driver chip needs that offset changed too.
        UiLayout.PlaceAt(chip.SceneObject, Vector2.One, new Vector2(-30f, -30f), new Vector2(330f, 64f));
        MenuWidgets.Line("Caption", chip.Transform, "DRIVER", 20f, 0f, 100f, 64f, MenuWidgets.HintSize);
        var name = HudWidgets.PlacedLabel("Txt_DriverName", chip.Transform, "", MenuWidgets.ButtonSize, HudPalette.Focus, 110f, 0f, 200f, 64f, TextAnchor.MiddleLeft);
        name.SceneObject.AddComponent<savedName>();
    }
}

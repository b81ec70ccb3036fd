using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// The menus' shared pieces in the race screen's palette and type scale: titles 56/40, buttons 26, body 22, hints
/// 18. Positions are canvas units; pages anchor their blocks to a side or the centre so they keep their place at
/// any window shape.
/// </summary>
internal static class MenuWidgets
{
    public const int TitleSize = 56;
    public const int HeadingSize = 40;
    public const int ButtonSize = 26;
    public const int BodySize = 22;
    public const int HintSize = 18;

    /// <summary>A full-page shade over the showroom that also catches clicks on empty space.</summary>
    public static void Shade(Transform page, float alpha)
    {
        var shade = HudWidgets.Panel("Shade", page, HudPalette.BackdropTop.WithAlpha(alpha), 0f);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;
    }

    /// <summary>A page title at the top centre with an accent stripe under it.</summary>
    public static void PageTitle(Transform page, string title)
    {
        var node = HudWidgets.Node("Title", page);
        UiLayout.PlaceAt(node, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 70f));
        var shadow = HudWidgets.Label("txt_Shadow", node.Transform, title, TitleSize, HudPalette.Shadow);
        shadow.RectTransform.AnchoredPosition = new Vector2(3f, -3f);
        HudWidgets.Label("txt", node.Transform, title, TitleSize, HudPalette.Text);
        var stripe = HudWidgets.Panel("Stripe", page, HudPalette.Accent, 2f);
        UiLayout.PlaceAt(stripe.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(320f, 4f));
    }

    /// <summary>A centred card for a page's controls.</summary>
    public static Image Card(Transform page, float width, float height, float y = -20f)
    {
        var card = HudWidgets.Panel("Card", page, HudPalette.Panel, 20f);
        HudWidgets.Centre(card.SceneObject, 0f, y, width, height);
        return card;
    }

    public static Button Button(string name, Transform parent, string caption, bool primary = false, int size = ButtonSize)
    {
        var button = HudWidgets.Button(name, parent, caption, primary ? HudPalette.Accent : HudPalette.Control, size);
        if (primary)
        {
            button.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Gradient(HudPalette.AccentWarm, HudPalette.Accent, HudWidgets.CornerRadius);
        }

        return button;
    }

    /// <summary>A line of muted text placed by its top-left corner.</summary>
    public static Text Line(string name, Transform parent, string content, float left, float top, float width, float height,
        int size = BodySize, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var text = HudWidgets.PlacedLabel(name, parent, content, size, color ?? HudPalette.TextMuted, left, top, width, height, alignment);
        text.FontStyle = FontStyle.Normal;
        return text;
    }

    /// <summary>The keys and buttons of the page, at the bottom centre.</summary>
    public static void Hint(Transform page, string content)
    {
        var node = HudWidgets.Node("Hint", page);
        UiLayout.PlaceAt(node, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1200f, 30f));
        var text = HudWidgets.Label("txt", node.Transform, content, HintSize, HudPalette.TextMuted);
        text.FontStyle = FontStyle.Normal;
    }

    /// <summary>Buttons one under the other, each pointing at its neighbours, wrapping from the last to the first.</summary>
    public static void Column(params Button[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var up = buttons[(i + buttons.Length - 1) % buttons.Length];
            var down = buttons[(i + 1) % buttons.Length];
            buttons[i].Navigation = Navigation.Explicit(up: up, down: down);
        }
    }
}

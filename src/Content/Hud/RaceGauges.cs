using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The gauges on the racing page: a speedometer per player, the minimap picture and player 1's rear-view mirror.
/// </summary>
public static class RaceGauges
{
    public const string MirrorName = "Mirror_RearView";

    private const float Margin = 20f;
    private const float DialSize = 196f;
    private const float DialRing = 16f;
    private const float MapSize = 220f;
    private const float MirrorWidth = 300f;
    private const float MirrorHeight = 100f;
    private const float MirrorFrame = 6f;

    /// <summary>Where the pause button sits, left of which the mirror ends.</summary>
    public const float PauseButtonSize = 64f;

    /// <summary>
    /// A player's speedometer ("Speedometer", or "Speedometer_P2" for player 2's car), its corner at
    /// <paramref name="anchor"/> of the page: a dark disc with a ring that fills clockwise from the bottom as the car
    /// speeds up, the number inside.
    /// </summary>
    public static KMH BuildSpeedometer(Transform page, Vector2 anchor, Vector2 offset, bool playerTwo = false)
    {
        var dial = HudWidgets.Node(playerTwo ? "Speedometer_P2" : "Speedometer", page);
        UiLayout.PlaceAt(dial, anchor, offset, new Vector2(DialSize, DialSize));
        RectTransform.Of(dial).Pivot = new Vector2(anchor.X, 0f);
        var disc = Circle("Dial_Back", dial.Transform, Sprite.Circle, HudPalette.Panel, 0f);
        Circle("Dial_Track", disc.Transform, Sprite.Ring(DialRing), HudPalette.PanelInset, 8f);

        var fill = Circle("Dial_Fill", disc.Transform, Sprite.Ring(DialRing), HudPalette.Accent, 8f);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Bottom;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;

        var number = HudWidgets.Label("Txt_Speed", disc.Transform, "0", 58, HudPalette.Text);
        number.RectTransform.Stretch(0f, 62f, 0f, 40f);
        var unit = HudWidgets.Label("Txt_SpeedUnit", disc.Transform, "MPH", 16, HudPalette.TextMuted);
        unit.RectTransform.Stretch(0f, 38f, 0f, 124f);

        var gauge = dial.AddComponent<KMH>();
        gauge.txtP1 = number;
        gauge.SpeedOMeter = fill;
        gauge.carSlot = playerTwo ? 1 : 0;
        return gauge;
    }

    /// <summary>The minimap: the map camera's picture in a rounded frame, <paramref name="size"/> square, its corner at <paramref name="anchor"/>.</summary>
    public static SceneObject BuildMinimap(Transform page, RenderTexture picture, Vector2 anchor, Vector2 offset, float size = MapSize)
    {
        var frame = HudWidgets.Panel("Minimap_Frame", page, HudPalette.Panel);
        UiLayout.PlaceAt(frame.SceneObject, anchor, offset, new Vector2(size, size));
        var map = HudWidgets.Node("Minimap_Picture", frame.Transform);
        RectTransform.Of(map).Stretch(8f, 8f, 8f, 8f);
        var image = map.AddComponent<RawImage>();
        image.Texture = picture;
        image.RaycastTarget = false;
        AddPlayerTags(map);
        return frame.SceneObject;
    }

    /// <summary>"P1" and "P2" tags, player 1's in their marker colour, each on a dark chip so it reads over the track line.</summary>
    private static void AddPlayerTags(SceneObject map)
    {
        var tags = map.AddComponent<MinimapPlayerTags>();
        // Player 1's tag sits above the dot and player 2's below it, so two cars side by side keep both readable.
        foreach (var (name, colour, above) in new[] { ("P1", CarLivery.PlayerOneMarker, true), ("P2", HudPalette.Text, false) })
        {
            var chip = HudWidgets.Panel("MinimapTag_" + name, map.Transform, HudPalette.Panel, 5f);
            var rect = chip.RectTransform;
            rect.Pivot = new Vector2(0.5f, above ? 0f : 1f);
            rect.SizeDelta = new Vector2(34f, 22f);
            rect.AnchoredPosition = new Vector2(0f, above ? MinimapPlayerTags.Lift : -MinimapPlayerTags.Lift);
            HudWidgets.Label("Txt_MinimapTag_" + name, chip.Transform, name, 15, colour);
            chip.SceneObject.SetActive(false);
            tags.Tags.Add(chip.SceneObject);
        }
    }

    /// <summary>The rear-view mirror's frame and picture, which player 1's car finds by name and renders into.</summary>
    public static SceneObject BuildMirror(Transform page)
    {
        var frame = HudWidgets.Panel("Mirror_Frame", page, HudPalette.Divider, 10f);
        UiLayout.PlaceAt(frame.SceneObject, Vector2.One, new Vector2(-(Margin + PauseButtonSize + 12f), -Margin), new Vector2(MirrorWidth, MirrorHeight));
        var picture = HudWidgets.Node(MirrorName, frame.Transform);
        RectTransform.Of(picture).Stretch(MirrorFrame, MirrorFrame, MirrorFrame, MirrorFrame);
        var image = picture.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Texture = new RenderTexture((int)(MirrorWidth - (2f * MirrorFrame)), (int)(MirrorHeight - (2f * MirrorFrame)), "RearView");
        return frame.SceneObject;
    }

    private static Image Circle(string name, Transform parent, Sprite sprite, Color color, float inset)
    {
        var image = HudWidgets.Node(name, parent).AddComponent<Image>();
        image.RectTransform.Stretch(inset, inset, inset, inset);
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}

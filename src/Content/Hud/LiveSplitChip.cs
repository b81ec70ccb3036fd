using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>The live split's chip at the top middle of the race screen, hidden until a Time Trial lap reaches a split point.</summary>
internal static class LiveSplitChip
{
    public static void Build(Transform racing)
    {
        var holder = HudWidgets.Node("Hud_Split_Holder", racing);
        RectTransform.Of(holder).Stretch();
        var display = holder.AddComponent<LiveSplitDisplay>();
        var chip = HudWidgets.Panel("Hud_Split", holder.Transform, HudPalette.Panel);
        UiLayout.PlaceAt(chip.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 78f));
        display.Caption = HudWidgets.PlacedLabel("Caption_Split", chip.Transform, "SPLIT", 18, HudPalette.TextMuted, 0f, 4f, 300f, 24f);
        display.Value = HudWidgets.PlacedLabel("Txt_Split", chip.Transform, "", 36, HudPalette.Text, 0f, 26f, 300f, 46f);
        display.Chip = chip.SceneObject;
        chip.SceneObject.SetActive(false);
    }
}

using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The band above a results card that pays player 1's coins for the finishing place: the place, the coins counting
/// up, and the race time.
/// </summary>
internal static class RaceReward
{
    public const string PanelName = "Race_Reward";

    private const float Width = 720f;
    private const float Height = 56f;

    public static TestScript Build(Transform page, Text raceTimer)
    {
        var band = HudWidgets.Panel(PanelName, page, HudPalette.Panel, 16f);
        HudWidgets.Centre(band.SceneObject, 0f, 318f, Width, Height);
        var reward = band.SceneObject.AddComponent<TestScript>();
        reward.Position = HudWidgets.PlacedLabel("txt_Position", band.Transform, "", 26, HudPalette.Text, 20f, 0f, 280f, Height, TextAnchor.MiddleLeft);
        var coin = HudWidgets.Panel("Coin", band.Transform, HudPalette.Focus, 12f);
        HudWidgets.Place(coin.SceneObject, 304f, 16f, 24f, 24f);
        reward.Coins = HudWidgets.PlacedLabel("txt_Coins", band.Transform, "", 26, HudPalette.Focus, 338f, 0f, 180f, Height, TextAnchor.MiddleLeft);
        reward.Time = HudWidgets.PlacedLabel("txt_Time", band.Transform, "", 26, HudPalette.TextMuted, Width - 200f, 0f, 180f, Height, TextAnchor.MiddleRight);
        reward.UITimer = raceTimer;
        return reward;
    }
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The menu's track list "ScrollMenu_Manager": every shipped track with its name, its picture drawn from its own
/// layout, a backdrop in its own colours, its price and the best times it ships with. The first two tracks are open
/// from the start; the others are bought with coins or opened by watching a video.
/// </summary>
internal static class TrackList
{
    public const int OpenFromStart = 2;

    /// <summary>Coins per track, in track order; the open tracks cost nothing.</summary>
    public static IReadOnlyList<int> Prices { get; } = [0, 0, 400, 600, 900, 1200];

    private static readonly string[] SeedNames = ["RED", "ZOE", "MAX", "KAI", "LEO"];

    public static MainMenu Build(Transform picturesParent)
    {
        var menu = new SceneObject(MainMenu.ObjectName).AddComponent<MainMenu>();
        for (var i = 0; i < GameScenes.Tracks.Count; i++)
        {
            var design = GameScenes.Tracks[i];
            menu.TableName.Add(design.DisplayName);
            menu.SceneName.Add(design.SceneName);
            menu.UnlockOrLock.Add(i < OpenFromStart);
            menu.TableSpriteList.Add(TrackPicture.Build(design, i, picturesParent));
            menu.TableBackgroundSpriteList.Add(Sprite.Gradient(design.Theme.SkyTop.Scaled(0.55f), design.Theme.GroundDark.Scaled(0.45f), HudWidgets.CornerRadius));
            menu.TableVector2SpriteList.Add(Vector2.One);
            menu.LeadName.Add(Seed(i));
        }

        return menu;
    }

    /// <summary>Five times to beat on each track, a few seconds apart, harder on the later tracks.</summary>
    private static _LeadName Seed(int track)
    {
        var seed = new _LeadName();
        for (var j = 0; j < SeedNames.Length; j++)
        {
            seed.Names.Add(SeedNames[(j + track) % SeedNames.Length]);
            seed.Score.Add(150_000 + (track * 9_000) + (j * 6_500) + (j * j * 311));
        }

        return seed;
    }
}

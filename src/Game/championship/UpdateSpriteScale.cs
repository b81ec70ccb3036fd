using System.Globalization;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The track preview of the results board: a track's picture, its name and its place in the championship
/// ("Track 3/4"), shown from the first track it can picture. The scene draws the pictures, by track scene name,
/// through <see cref="pictureOf"/>.
/// </summary>
public sealed class UpdateSpriteScale : Behaviour
{
    public RawImage? trackSprite;
    public Text? trackName;
    public Text? trackPositionInList;

    /// <summary>The picture of a track scene, or null when the scene has none to show.</summary>
    public Func<string, RenderTexture?>? pictureOf;

    /// <summary>Shows the championship's current track (the next one to race, once the standings have moved on).</summary>
    public void TOV_UpdateNextTrackSprite()
    {
        if (championshipM.instance is { } manager)
        {
            Show(manager, manager.currentTrackInTheList);
        }
    }

    /// <summary>Shows the championship's first track.</summary>
    public void TOV_UpdateTrackSprite()
    {
        if (championshipM.instance is { } manager)
        {
            Show(manager, 0);
        }
    }

    /// <summary>A track without a picture leaves the whole preview as it was.</summary>
    private void Show(championshipM manager, int track)
    {
        if (manager.Current is not { } championship || track < 0 || track >= championship.scenesName.Count || track >= championship.TracksName.Count
            || pictureOf?.Invoke(championship.scenesName[track]) is not { } picture)
        {
            return;
        }

        SceneObject.SetActive(true);
        trackSprite?.Texture = picture;
        trackName?.Content = championship.TracksName[track];
        trackPositionInList?.Content = "Track " + (track + 1).ToString(CultureInfo.InvariantCulture) + "/"
            + championship.TracksName.Count.ToString(CultureInfo.InvariantCulture);
    }
}

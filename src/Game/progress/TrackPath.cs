using Redline.Engine;
using Redline.Engine.Paths;

namespace Redline.Game;

/// <summary>Holds the track's closed path on the object named "Track_Path", where the race progress looks for it.</summary>
public sealed class TrackPath : Behaviour
{
    public const string ObjectName = SceneNames.TrackPath;

    public ClosedPath? Path;

    /// <summary>The path of the scene's "Track_Path" object, or null when there is none.</summary>
    public static ClosedPath? FindInScene() => SceneObject.Find(ObjectName)?.GetComponent<TrackPath>()?.Path;
}

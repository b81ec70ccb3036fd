using Redline.Engine;

namespace Redline.Game;

/// <summary>Holds the race scene's surface grip data on the object named "Surface_Manager", where the cars look for it.</summary>
public sealed class SurfaceManager : Behaviour
{
    public const string ObjectName = SceneNames.SurfaceManager;

    public grip_Datas? grip;
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// Draws the track outline for the minimap camera: a closed line through its object's children (the
/// outline points), at height 1.
/// </summary>
public sealed class miniMap : Behaviour
{
    /// <summary>The outline's height, seen from above by the minimap camera.</summary>
    private const float OutlineHeight = 1f;

    public LineRenderer? minipath;
    public SceneObject? tracks;
    public SceneObject? myCarCam;
    public SceneObject? miniCam;
    public SceneObject? myCar;

    protected override void Start()
    {
        minipath = GetComponent<LineRenderer>();
        tracks = SceneObject;
        if (minipath is not null)
        {
            var points = Transform.Children;
            var count = points.Count;
            minipath.PositionCount = count + 1;
            for (var i = 0; i < count; i++)
            {
                var point = points[i].Position;
                minipath.SetPosition(i, new Vector3(point.X, OutlineHeight, point.Z));
            }

            if (count > 0)
            {
                minipath.SetPosition(count, minipath.GetPosition(0));
            }
        }

        myCar = myCarCam?.GetComponent<Cam_Follow>()?.target?.Transform.Parent?.SceneObject;
    }
}

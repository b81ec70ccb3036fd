using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Paths;

namespace Redline.Game;

/// <summary>Keeps the car's distance along the track's path and its lap count, and moves the driver's target ahead of it.</summary>
public sealed class CarPathFollow : Behaviour
{
    /// <summary>How far ahead of the progress point the driver's target is kept.</summary>
    public const float TargetLead = 1.45f;

    public SceneObject? target;
    public float progressDistance;
    public ClosedPath? Track;
    public RoutePoint progressPoint;
    public int iLapCounter = 1;
    public bool pathExist;
    public LapCounter? sLapCounter;

    protected override void Start()
    {
        var playerNumber = GetComponent<CarController>()?.playerNumber ?? 0;
        if (SceneObject.Find(SceneNames.PathTarget(playerNumber)) is { } marker)
        {
            target = marker;
        }

        if (SceneObject.Find(TrackPath.ObjectName) is not null)
        {
            Track = TrackPath.FindInScene();
        }

        pathExist = Track is { Waypoints.Count: > 0 };
        if (SceneObject.Find(LapCounter.ObjectName) is { } startLine)
        {
            sLapCounter = startLine.GetComponent<LapCounter>();
        }
    }

    /// <summary>
    /// The progress point trails the car along the path and halves the gap each step once the car is past it,
    /// so the distance never goes back except when a lap wraps it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (Track is not null && target is not null && pathExist)
        {
            target.Transform.Position = Track.GetRoutePoint(progressDistance + TargetLead).Position;
            var here = Track.GetRoutePoint(progressDistance);
            target.Transform.Rotation = Rotation.LookRotation(here.Direction);
            progressPoint = here;
            var delta = progressPoint.Position - Transform.Position;
            if (Vector3.Dot(delta, progressPoint.Direction) < 0f)
            {
                progressDistance += delta.Length() * 0.5f;
            }
        }

        // A path of one waypoint has no length: it can give progress but never a lap.
        if (Track is not null && Track.Length > 0f && progressDistance / Track.Length > 1f)
        {
            iLapCounter++;
            progressDistance %= Track.Length;
        }
    }
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.App.Showcase;

/// <summary>
/// Drives a showcase car round the track on rails: slows for bends, weaves a little within the road,
/// leans the body into turns, spins and steers the wheels. A driver set to slide swings the tail out in
/// bends.
/// </summary>
internal sealed class ScriptedDriver : Behaviour
{
    private readonly Transform[] wheels = new Transform[4];
    private Transform? body;
    private float wheelAngle;
    private float roll;
    private float slip;

    public ShowcaseTrack Track { get; set; } = null!;

    /// <summary>Distance along the track, in metres.</summary>
    public float Distance { get; set; }

    public float TopSpeed { get; set; } = 22f;

    /// <summary>Sideways place on the road, in metres right of the centre line.</summary>
    public float Lane { get; set; }

    /// <summary>Swings the tail out in bends and reports <see cref="IsSliding"/>.</summary>
    public bool Slides { get; set; }

    public float Speed { get; private set; }

    /// <summary>Heading change in degrees per second; positive when turning right.</summary>
    public float TurnRate { get; private set; }

    public bool IsSliding => Slides && MathF.Abs(slip) > 9f;

    protected override void Start()
    {
        body = Transform.Find("Body");
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i] = Transform.Find(ShowcaseCar.WheelNames[i])!;
        }

        Speed = TopSpeed * 0.8f;
        Place(0f);
    }

    protected override void Update() => Place(Time.DeltaTime);

    private void Place(float dt)
    {
        var ahead = CurvatureAt(Distance + 10f);
        var target = TopSpeed / (1f + (MathF.Abs(ahead) * 0.35f));
        Speed = MathUtil.MoveTowards(Speed, target, 9f * dt);
        Distance = MathUtil.Repeat(Distance + (Speed * dt), Track.Path.Length);

        var curvature = CurvatureAt(Distance);
        TurnRate = curvature * Speed;
        var point = Track.Path.GetRoutePoint(Distance);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, point.Direction));
        var weave = MathF.Sin((Time.Now * 0.35f) + Lane) * 1.1f;
        var lane = Math.Clamp(Lane + weave, -(ShowcaseTrack.RoadWidth * 0.5f) + 1.6f, (ShowcaseTrack.RoadWidth * 0.5f) - 1.6f);
        Transform.Position = point.Position + (side * lane) + new Vector3(0f, ShowcaseTrack.RoadHeight, 0f);

        var wantedSlip = Slides ? Math.Clamp(TurnRate * 0.55f, -32f, 32f) : 0f;
        slip = MathUtil.Lerp(slip, wantedSlip, 1f - MathF.Exp(-4f * dt));
        var heading = MathF.Atan2(point.Direction.X, point.Direction.Z) * MathUtil.Rad2Deg;
        Transform.Rotation = Rotation.Euler(0f, heading + slip, 0f);

        roll = MathUtil.Lerp(roll, Math.Clamp(-TurnRate * 0.12f, -6f, 6f), 1f - MathF.Exp(-5f * dt));
        if (body is not null)
        {
            body.LocalRotation = Rotation.Euler(0f, 0f, roll);
        }

        wheelAngle = MathUtil.Repeat(wheelAngle + (Speed / ShowcaseCar.WheelRadius * dt * MathUtil.Rad2Deg), 360f);
        var steer = Math.Clamp((curvature * 9f) - (slip * 0.8f), -28f, 28f);
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].LocalRotation = Rotation.Euler(wheelAngle, i < 2 ? steer : 0f, 0f);
        }
    }

    private float CurvatureAt(float distance)
    {
        var samples = Track.Curvature;
        var index = (int)(MathUtil.Repeat(distance, Track.Path.Length) / Track.Path.Length * samples.Length);
        return samples[Math.Clamp(index, 0, samples.Length - 1)];
    }
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Builds the object tree of a car from its description: about 0.5 wide, 0.3 high and 1 long, its origin at axle
/// height (0.1 above the road when it rests on its wheels). Every model has the same parts and suspension; the
/// description gives the body, colours, handling and engine note. Every object of the car is on
/// <see cref="CarTemplates.CarLayer"/>, which the wheel rays do not see, so a car never stands on itself or on another car.
/// </summary>
internal static class CarBuilder
{
    /// <summary>Height of the wheel ray points in the car's frame; the ray runs down from there.</summary>
    private const float RayPointHeight = 0.06f;

    /// <summary>A wheel pivot can rise to its holder at this height and drops to its rest height below it.</summary>
    private const float WheelHolderHeight = 0.04f;
    private const float WheelRestHeight = -0.07f;

    /// <summary>The step places a pivot this much lower than its offset above the ground, so the offset is the radius plus it.</summary>
    private const float WheelSink = 0.03f;

    /// <summary>The flank ray origins sit this far outside the hull's side and this far inside the ends of its length, at this height.</summary>
    private const float SidePivotOutside = 0.04f;
    private const float SidePivotInside = 0.03f;
    private const float SidePivotY = 0.05f;

    /// <summary>The axle capsules reach this far past the wheels' centre lines on either side.</summary>
    private const float CapsuleOverhang = 0.04f;

    /// <summary>The blob shadow is this much wider and longer than the hull.</summary>
    private static readonly Vector2 ShadowMargin = new(0.12f, 0.1f);

    /// <summary>Within this distance a car's tyre and knock sounds play at full volume; beyond the other they are silent.</summary>
    private const float OwnSoundReach = 4f;
    private const float SoundHeardWithin = 30f;
    private const float EngineHeardWithin = 45f;

    public static void Build(SceneObject root, CarDescription description)
    {
        var shape = description.Body;
        root.Tag = SceneTags.Car;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = description.Tuning.Mass;
        body.AngularDrag = 1f;
        var car = root.AddComponent<CarController>();
        car.myLayerMask = Physics.AllLayers & ~(1 << CarTemplates.CarLayer);
        car.offsetWheelFront = CarParts.WheelRadius + WheelSink;
        car.offsetWheelRear = CarParts.WheelRadius + WheelSink;
        car.RespawnCloud = RespawnCloudTemplate.Prefab;
        car.LenghtWheelsDistance = shape.WheelBase;

        // Long enough for the skid rays to find the road from the wheel points with the suspension fully extended.
        car.SpringHeight = 0.3f;

        AddWheels(root, car, shape);
        car.t_ApplyForce = Child("t_ApplyForce", root, Vector3.Zero).Transform;
        car.camTarget = Child("camTarget", root, shape.CameraTarget).Transform;
        AddColliders(root, car, shape);
        var (group, paint, stripe) = AddBody(root, description);
        car.Grp_BodyPlusBlobShadow = group.Transform;
        AddSounds(root, car, description.Engine);

        car.carPathFollow = root.AddComponent<CarPathFollow>();
        var driver = root.AddComponent<CarAI>();
        driver.Enabled = false;
        car.carAI = driver;
        AddSidePivots(root, driver, shape);
        root.AddComponent<CheckOtherCarCollision>().car = driver;
        AddFrontSensor(root, shape);
        var hits = AddImpactHandler(root);
        AddSkidMarks(root);

        CarTuner.Tune(car, description.Tuning, description.Engine);

        // A hit's penalty ends with the car's own drag and grip, at its own force scale.
        hits.BrakeForceAfterImpact = car.BrakeForce;
        hits.CoeffAfterImpact = car.Coeff;
        hits.CoeffZAfterImpact = car.refCoeffZ_Max;
        CarDriverParts.Build(car, driver);

        // The drive pushes at the height of the centre of mass, so the throttle neither lifts nor dips the nose.
        car.t_ApplyForce.LocalPosition = new Vector3(0f, car.com.Y, 0f);
        SetLayer(root.Transform, CarTemplates.CarLayer);
        CarRaceParts.Build(root, car, paint, stripe, shape);
    }

    private static void AddWheels(SceneObject root, CarController car, CarBody shape)
    {
        ReadOnlySpan<(string Name, float X, float Z)> wheels =
        [
            ("FL", -shape.AxleX, shape.FrontAxleZ),
            ("FR", shape.AxleX, shape.FrontAxleZ),
            ("RL", -shape.AxleX, shape.RearAxleZ),
            ("RR", shape.AxleX, shape.RearAxleZ),
        ];
        foreach (var (name, x, z) in wheels)
        {
            car.RayCastWheels.Add(Child($"Wheel_{name}_Ray", root, new Vector3(x, RayPointHeight, z)).Transform);

            var holder = Child($"Wheel_{name}", root, new Vector3(x, WheelHolderHeight, z));
            var pivot = Child($"Wheel_{name}_Pivot", holder, new Vector3(0f, WheelRestHeight, 0f));
            car.Wheel_X_Rotate.Add(pivot.Transform);

            // Right-hand wheels face outward: turned half round, they spin the other way about their own right axis.
            var wheel = Child($"Wheel_{name}_Mesh", pivot, Vector3.Zero);
            if (x > 0f)
            {
                wheel.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            }

            car.Wheel_Z_Rotate.Add(wheel.Transform);
            Part("Wheel", wheel, CarParts.Wheel, CarParts.WheelColours, Vector3.Zero, Quaternion.Identity);
        }
    }

    private static void AddColliders(SceneObject root, CarController car, CarBody shape)
    {
        var bodyBox = Child("BodyCollider", root, Vector3.Zero).AddComponent<BoxCollider>();
        bodyBox.Center = shape.HullCenter;
        bodyBox.Size = shape.HullSize;
        car.BodyCollider = bodyBox;

        var capsuleLength = 2f * (shape.AxleX + CapsuleOverhang);
        car.Capsule_Front = AxleCapsule("Capsule_Front", root, shape.FrontAxleZ, capsuleLength);
        car.Capsule_Rear = AxleCapsule("Capsule_Rear", root, shape.RearAxleZ, capsuleLength);

        // A trigger over the cabin, from inside the body up: lying on its roof, the car rests on the top of its body
        // box and this box reaches through the ground's surface, which starts the roof timer. Upright or on its
        // side, the box touches nothing.
        var roof = Child("ColliderCarOnBack", root, Vector3.Zero);
        var roofBox = roof.AddComponent<BoxCollider>();
        roofBox.Center = shape.RoofBoxCenter;
        roofBox.Size = shape.RoofBoxSize;
        roofBox.IsTrigger = true;
        roof.AddComponent<CheckCarOnHisBack>().carController = car;
        car.ColliderCarOnBack = roofBox;
    }

    /// <summary>
    /// The origins of the driver's two rays along the right flank, just outside the hull at the front and rear
    /// corners: the front ray runs back and the rear ray forward, both slightly outward, so neither meets the car itself.
    /// </summary>
    private static void AddSidePivots(SceneObject root, CarAI driver, CarBody shape)
    {
        var x = (shape.HullSize.X / 2f) + SidePivotOutside;
        var z = (shape.HullSize.Z / 2f) - SidePivotInside;
        driver.obj_pivotCheckCarCollisionFrontRight = Child("Pivot_CheckCarCollision_FrontRight", root, new Vector3(x, SidePivotY, z));
        driver.obj_pivotCheckCarCollisionRearRight = Child("Pivot_CheckCarCollision_RearRight", root, new Vector3(x, SidePivotY, -z));
    }

    /// <summary>
    /// The front sensor, three levels below the car as the sensor expects, just ahead of the nose: its forward ray
    /// brakes the car behind an obstacle, and its down ray tells the skid marks whether the nose is over the road.
    /// </summary>
    private static void AddFrontSensor(SceneObject root, CarBody shape)
    {
        var group = Child("Grp_FrontSensor", root, Vector3.Zero);
        var mount = Child("FrontSensor_Mount", group, Vector3.Zero);
        var nose = shape.HullCenter.Z + (shape.HullSize.Z / 2f);
        var sensor = Child("Front_Ray_SlowCar", mount, new Vector3(0f, 0.03f, nose + 0.03f));
        var brake = sensor.AddComponent<SlowDownCar>();
        brake.refObj = sensor.Transform;

        // Walls and other cars brake it, the road does not: a rise ahead is no obstacle.
        brake.myLayer = LayerMask.GetMask(CarTemplates.CarLayer, TrackMetrics.WallLayer);
    }

    /// <summary>The impact handler, with the hit sound on the car object itself, where the handler looks for it.</summary>
    private static impact AddImpactHandler(SceneObject root)
    {
        var hitSound = root.AddComponent<AudioSource>();
        hitSound.Clip = ClipSynth.ImpactThump();
        hitSound.PlayOnAwake = false;
        hitSound.Volume = 0.05f;
        return root.AddComponent<impact>();
    }

    private static void AddSkidMarks(SceneObject root)
    {
        var skid = root.AddComponent<TOV_Skid>();
        skid.ObjTrail = SkidTrailTemplate.Prefab;

        // The wheel groups sit 0.14 above the road at rest: a new piece then lies 5 mm above it.
        skid.OffsetYPosition = 0.165f;
    }

    /// <summary>A capsule across the car at an axle: the wheels' share of the hull, for walls and other cars.</summary>
    private static CapsuleCollider AxleCapsule(string name, SceneObject root, float z, float length)
    {
        var capsule = Child(name, root, Vector3.Zero).AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Center = new Vector3(0f, 0.02f, z);
        capsule.Radius = 0.07f;
        capsule.Height = length;
        return capsule;
    }

    private static (SceneObject Group, Material Paint, Material Stripe) AddBody(SceneObject root, CarDescription description)
    {
        var group = Child("Grp_BodyPlusBlobShadow", root, Vector3.Zero);
        var look = description.Look;
        var paint = new Material(look.Paint);
        var trim = new Material(look.Trim);
        var stripe = new Material(look.Stripe);
        foreach (var (finish, mesh) in CarBodyMeshes.Of(description.Body))
        {
            var material = finish switch
            {
                CarFinish.Paint => paint,
                CarFinish.Trim => trim,
                CarFinish.Stripe => stripe,
                CarFinish.Glass => CarParts.Glass,
                CarFinish.Dark => CarParts.Dark,
                CarFinish.HeadLamp => CarParts.HeadLamp,
                CarFinish.TailLamp => CarParts.TailLamp,
                _ => throw new ArgumentOutOfRangeException(nameof(description), finish, $"{description.Name}: no material for its {finish} parts"),
            };
            Part($"Body_{finish}", group, mesh, material, Vector3.Zero, Quaternion.Identity);
        }

        var hull = description.Body.HullSize;
        var shadow = Child("BlobShadow", group, Vector3.Zero).AddComponent<BlobShadow>();
        shadow.Size = new Vector2(hull.X, hull.Z) + ShadowMargin;
        shadow.Opacity = 0.55f;
        return (group, paint, stripe);
    }

    private static void AddSounds(SceneObject root, CarController car, CarEngineNote engine)
    {
        // The engine starts muted; the car unmutes it when it starts in a race, not on the menus' display stand.
        car.audio_ = Sound("a_Engine", root, ClipSynth.EngineLoop(engine.IdleHz), loop: true, volume: 0.6f);
        car.audio_.Mute = true;
        car.objSkid_Sound = Sound("a_Skid", root, ClipSynth.SkidNoise(), loop: true, volume: 0.5f);
        car.objSkid_Sound.Mute = true;
        car.obj_CarImpact_Sound = Sound("a_Impact", root, ClipSynth.ImpactThump(), loop: false, volume: 0.3f);
        car.obj_CarImpact_Sound.PlayOnAwake = false;

        // Every sound of the car comes from where it is: full for the followed car a few units from the camera,
        // fading with distance for the others down to silence, so a field of skidding cars far away does not add
        // up to one alongside. The engine carries further than the tyres.
        car.audio_.Rolloff = AudioRolloff.InverseToSilence;
        car.audio_.MinDistance = OwnSoundReach;
        car.audio_.MaxDistance = EngineHeardWithin;
        foreach (var source in new[] { car.objSkid_Sound, car.obj_CarImpact_Sound })
        {
            source.SpatialBlend = 1f;
            source.Rolloff = AudioRolloff.InverseToSilence;
            source.MinDistance = OwnSoundReach;
            source.MaxDistance = SoundHeardWithin;
        }
    }

    private static AudioSource Sound(string name, SceneObject root, AudioClip clip, bool loop, float volume)
    {
        var source = Child(name, root, Vector3.Zero).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    private static SceneObject Child(string name, SceneObject parent, Vector3 localPosition)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void Part(string name, SceneObject parent, Mesh mesh, Material material, Vector3 localPosition, Quaternion localRotation)
    {
        var part = Child(name, parent, localPosition);
        part.Transform.LocalRotation = localRotation;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        foreach (var child in transform.Children)
        {
            SetLayer(child, layer);
        }
    }
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Game.Tests.Rigs;

/// <summary>
/// The car templates the game-logic tests drive, with their own shape and tuning, so a change to a shipped car does
/// not move these tests. <see cref="Template"/> is a whole car: a small wedge-sized body on four wheel rays, its sound
/// sources, front sensor, impact handler, skid marks and computer driver. <see cref="Kinematic"/> is only what the race
/// code reaches, for tests that place and move the cars themselves.
/// </summary>
internal static class TestCar
{
    /// <summary>Every object of the car is on this layer, which its own wheel rays skip.</summary>
    public const int CarLayer = 8;

    /// <summary>The layer of the walls the driver's rays and the front sensor see.</summary>
    public const int WallLayer = 16;

    /// <summary>Half the body's width: a car centre closer than this to a wall means the car touches it.</summary>
    public const float HalfWidth = 0.25f;

    private const float AxleX = 0.21f;
    private const float FrontAxleZ = 0.32f;
    private const float RearAxleZ = -0.32f;
    private const float WheelRadius = 0.1f;
    private const float CentreOfMassY = -0.02f;

    private static readonly (string Name, float X, float Z)[] Wheels =
    [
        ("FL", -AxleX, FrontAxleZ),
        ("FR", AxleX, FrontAxleZ),
        ("RL", -AxleX, RearAxleZ),
        ("RR", AxleX, RearAxleZ),
    ];

    /// <summary>The whole car; it rests on its wheels with its origin 0.1 above the road.</summary>
    public static readonly Prefab Template = new("TestCar", Build);

    /// <summary>One skid mark piece.</summary>
    public static readonly Prefab SkidTrail = new("SkidTrail", static root =>
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Width = 0.07f;
        trail.Lifetime = 3600f;
        trail.FadeTime = 0f;
        trail.MinVertexDistance = 0.05f;
    });

    private static readonly Mesh BodyMesh = MeshFactory.Box(new Vector3(0.48f, 0.15f, 0.98f));
    private static readonly Material BodyPaint = new(new Color(0.2f, 0.5f, 0.9f));

    private static readonly Prefab RespawnCloud = new("RespawnCloud", static root => root.AddComponent<ParticleSystem>().EmissionRate = 30f);

    /// <summary>A car the tests move by hand: a kinematic box with its camera target, driver and progress tracker, its step off.</summary>
    public static Prefab Kinematic(string name) => new(name, root =>
    {
        root.Tag = Game_Manager.CarTag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 2f);
        var car = root.AddComponent<CarController>();
        car.Enabled = false;
        car.rb = body;
        car.camTarget = Child("camTarget", root, new Vector3(0f, 1f, 0f)).Transform;
        car.carAI = root.AddComponent<CarAI>();
        car.carPathFollow = root.AddComponent<CarPathFollow>();
    });

    private static void Build(SceneObject root)
    {
        root.Tag = SceneTags.Car;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.AngularDrag = 1f;
        var car = root.AddComponent<CarController>();
        car.myLayerMask = Physics.AllLayers & ~(1 << CarLayer);
        car.offsetWheelFront = WheelRadius + 0.03f;
        car.offsetWheelRear = WheelRadius + 0.03f;
        car.RespawnCloud = RespawnCloud;
        car.LenghtWheelsDistance = FrontAxleZ - RearAxleZ;
        car.SpringHeight = 0.3f;
        AddWheels(root, car);
        car.t_ApplyForce = Child("t_ApplyForce", root, new Vector3(0f, CentreOfMassY, 0f)).Transform;
        car.camTarget = Child("camTarget", root, new Vector3(0f, 0.15f, 0f)).Transform;
        car.Grp_BodyPlusBlobShadow = AddBody(root).Transform;
        AddColliders(root, car);
        AddSounds(root, car);
        Tune(car);

        car.carPathFollow = root.AddComponent<CarPathFollow>();
        var driver = root.AddComponent<CarAI>();
        driver.Enabled = false;
        car.carAI = driver;
        driver.obj_pivotCheckCarCollisionFrontRight = Child("Pivot_CheckCarCollision_FrontRight", root, new Vector3(0.26f, 0.05f, 0.45f));
        driver.obj_pivotCheckCarCollisionRearRight = Child("Pivot_CheckCarCollision_RearRight", root, new Vector3(0.26f, 0.05f, -0.45f));
        driver.myLayerMask = LayerMask.GetMask(WallLayer);
        driver.raycastLength = 3f;
        driver.curveOvaidObstacle = Curve.Linear(0f, 0.05f, 1f, 0.3f);
        driver.MakeRoomForceDrop = car.Force * 2f / 3f;
        root.AddComponent<CheckOtherCarCollision>().car = driver;

        AddFrontSensor(root);
        var hits = root.AddComponent<impact>();
        hits.BrakeForceAfterImpact = car.BrakeForce;
        hits.CoeffAfterImpact = car.Coeff;
        hits.CoeffZAfterImpact = car.refCoeffZ_Max;
        var skid = root.AddComponent<TOV_Skid>();
        skid.ObjTrail = SkidTrail;
        skid.OffsetYPosition = 0.165f;

        var rear = root.AddComponent<RearCamController>();
        rear.CC = car;
        rear.myCam = Child("RearCam", root, new Vector3(0f, 0.32f, -0.2f));
        rear.myCam.AddComponent<Camera>();
        rear.myCam.SetActive(false);
        SetLayer(root.Transform);
    }

    /// <summary>Springs that carry the car on 6 cm of compression, a little under critical damping; a top speed of 4.</summary>
    private static void Tune(CarController car)
    {
        car.restLength = 0.22f;
        car.dis = 0.26f;
        car.springConstant = 40f;
        car.damperConstant = 3.5f;
        car.com = new Vector3(0f, CentreOfMassY, 0f);
        car.BrakeForce = 4f;
        car.CoeffZ = 5f;
        car.refCoeffZ_Max = 5f;
        car.refCoeffZ_Min = 3.5f;
        car.CoeffZWhenCarIsSlow = 10f;
        car.MaxSpeed = 4f;
        car.Force = 4.2f;
        car.Coeff = 0.23f;
        car.curveAcceleration = Curve.Linear(0f, 0.5f, 1f, 1f);
        car.eulerAngleVelocity = new Vector3(0f, 100f, 0f);
        car.CarRotationSpeed = 1.5f;
        car.curveRotation = Curve.Linear(0f, 0.35f, 1f, 1f);
        car.BodyRotationValue = 4f;
        car.curve_01 = Curve.Constant(25f);
    }

    /// <summary>The visible body: one box, hidden while the car respawns.</summary>
    private static SceneObject AddBody(SceneObject root)
    {
        var group = Child("Grp_BodyPlusBlobShadow", root, Vector3.Zero);
        var renderer = Child("Body", group, new Vector3(0f, 0.05f, 0f)).AddComponent<MeshRenderer>();
        renderer.Mesh = BodyMesh;
        renderer.Material = BodyPaint;
        return group;
    }

    private static void AddWheels(SceneObject root, CarController car)
    {
        foreach (var (name, x, z) in Wheels)
        {
            car.RayCastWheels.Add(Child($"Wheel_{name}_Ray", root, new Vector3(x, 0.06f, z)).Transform);
            var holder = Child($"Wheel_{name}", root, new Vector3(x, 0.04f, z));
            var pivot = Child($"Wheel_{name}_Pivot", holder, new Vector3(0f, -0.07f, 0f));
            car.Wheel_X_Rotate.Add(pivot.Transform);
            car.Wheel_Z_Rotate.Add(Child($"Wheel_{name}_Mesh", pivot, Vector3.Zero).Transform);
        }
    }

    private static void AddColliders(SceneObject root, CarController car)
    {
        var bodyBox = Child("BodyCollider", root, Vector3.Zero).AddComponent<BoxCollider>();
        bodyBox.Center = new Vector3(0f, 0.03f, -0.01f);
        bodyBox.Size = new Vector3(0.44f, 0.14f, 0.96f);
        car.BodyCollider = bodyBox;
        car.Capsule_Front = AxleCapsule("Capsule_Front", root, FrontAxleZ);
        car.Capsule_Rear = AxleCapsule("Capsule_Rear", root, RearAxleZ);
        foreach (var shape in (ReadOnlySpan<Collider?>)[car.BodyCollider, car.Capsule_Front, car.Capsule_Rear])
        {
            shape!.SceneObject.Tag = Game_Manager.CarTag;
        }

        // Lying on its roof, the car rests on its body box and this trigger reaches through the ground.
        var roof = Child("ColliderCarOnBack", root, Vector3.Zero);
        var roofBox = roof.AddComponent<BoxCollider>();
        roofBox.Center = new Vector3(0f, 0.13f, -0.06f);
        roofBox.Size = new Vector3(0.28f, 0.1f, 0.36f);
        roofBox.IsTrigger = true;
        roof.AddComponent<CheckCarOnHisBack>().carController = car;
        car.ColliderCarOnBack = roofBox;
    }

    private static CapsuleCollider AxleCapsule(string name, SceneObject root, float z)
    {
        var capsule = Child(name, root, Vector3.Zero).AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Center = new Vector3(0f, 0.02f, z);
        capsule.Radius = 0.07f;
        capsule.Height = 0.5f;
        return capsule;
    }

    /// <summary>Three levels below the car, as the sensor expects, just ahead of the nose.</summary>
    private static void AddFrontSensor(SceneObject root)
    {
        var mount = Child("FrontSensor_Mount", Child("Grp_FrontSensor", root, Vector3.Zero), Vector3.Zero);
        var sensor = Child("Front_Ray_SlowCar", mount, new Vector3(0f, 0.03f, 0.5f));
        var brake = sensor.AddComponent<SlowDownCar>();
        brake.refObj = sensor.Transform;
        brake.myLayer = LayerMask.GetMask(CarLayer, WallLayer);
    }

    private static void AddSounds(SceneObject root, CarController car)
    {
        car.audio_ = Sound("a_Engine", root, ClipSynth.EngineLoop(), loop: true, volume: 0.6f);
        car.audio_.Mute = true;
        car.objSkid_Sound = Sound("a_Skid", root, ClipSynth.SkidNoise(), loop: true, volume: 0.5f);
        car.objSkid_Sound.Mute = true;
        car.obj_CarImpact_Sound = Sound("a_Impact", root, ClipSynth.ImpactThump(), loop: false, volume: 0.3f);
        car.obj_CarImpact_Sound.PlayOnAwake = false;
        var hitSound = root.AddComponent<AudioSource>();
        hitSound.Clip = ClipSynth.ImpactThump();
        hitSound.PlayOnAwake = false;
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

    private static void SetLayer(Transform transform)
    {
        transform.SceneObject.Layer = CarLayer;
        foreach (var child in transform.Children)
        {
            SetLayer(child);
        }
    }
}

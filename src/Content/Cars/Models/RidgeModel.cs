/*
 * Sets out the Ridge as fixed data, from its box-built body to its price, engine note and tuning.
 * The class initialises from top to bottom: first the meshes, then Description, whose parts list
 * stores references to them, so new meshes belong above that property. CarTemplates wraps the
 * description in a template, and CarBuilder gets the same instance at each build. Paired parts
 * such as flaps and lamps reuse one mesh at mirrored x positions, so an edit to the mesh changes
 * both sides.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A lime rally car: a compact hatch on mud flaps, with a roof scoop, a spot-lamp pod on the nose, door number
/// panels and a tall wing at roof height. Quick, with the strongest pull up a climb, steady through fast bends but
/// wide in a hairpin at speed, and sturdy.
/// </summary>
internal static class RidgeModel
{
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.42f, 0.09f, 0.88f));
    private static readonly Mesh Shell = MeshFactory.Box(new Vector3(0.48f, 0.07f, 0.90f));
    /// <summary>
    /// The top is 0.6 × 0.50 = 0.30 long, the length of the roof panel, and ends at height 0.24,
    /// where the panel's underside lies.
    /// </summary>
    private static readonly Mesh Cabin = MeshFactory.Wedge(new Vector3(0.42f, 0.12f, 0.50f), topDepth: 0.6f, topOffset: -0.1f);
    private static readonly Mesh Roof = MeshFactory.Box(new Vector3(0.38f, 0.014f, 0.30f));
    /// <summary>
    /// Stands on the roof top at height 0.254 and, at z -0.05 to 0.03, stays just inside the roof's
    /// front edge at 0.04.
    /// </summary>
    private static readonly Mesh Scoop = MeshFactory.Box(new Vector3(0.08f, 0.03f, 0.08f));
    private static readonly Mesh Wing = MeshFactory.Box(new Vector3(0.50f, 0.016f, 0.10f));
    private static readonly Mesh WingStrut = MeshFactory.Box(new Vector3(0.02f, 0.10f, 0.04f));
    /// <summary>
    /// Hangs from height 0.005 down to -0.065, which is 0.025 below the chassis, and is set 0.12
    /// behind the rear axle.
    /// </summary>
    private static readonly Mesh MudFlap = MeshFactory.Box(new Vector3(0.08f, 0.07f, 0.01f));
    /// <summary>
    /// Rests on the shell top at 0.12 with its front face at z 0.45, level with the nose.
    /// </summary>
    private static readonly Mesh LampPod = MeshFactory.Box(new Vector3(0.28f, 0.04f, 0.02f));
    /// <summary>
    /// Centred at z 0.452, so the lamp's front face stands 0.008 ahead of the pod and is not hidden
    /// inside it.
    /// </summary>
    private static readonly Mesh SpotLamp = MeshFactory.Box(new Vector3(0.06f, 0.03f, 0.012f));
    /// <summary>
    /// One box passes through the whole 0.48 shell and sticks out 0.0025 on each side, which makes
    /// a number panel on both doors from a single part.
    /// </summary>
    private static readonly Mesh DoorPanel = MeshFactory.Box(new Vector3(0.485f, 0.05f, 0.20f));

    /// <summary>
    /// Force 6 is the highest per unit of mass in the list. It would level out at 6 / (4 × 0.22),
    /// about 6.8, far above the 4.4 top speed, and that surplus is what is left for climbs. Full
    /// lock drops from 100 to 60 degrees per second at top speed. The side grip of 4.8 stays under
    /// the slow-car grip of 10, on which the drag step limit in CarTuner is based.
    /// </summary>
    public static CarDescription Description { get; } = new()
    {
        Name = "Ridge",
        Price = 900,
        Look = new CarLook(Paint: new Color(0.6f, 0.84f, 0.17f), Trim: new Color(0.1f, 0.1f, 0.12f), Stripe: new Color(0.10f, 0.16f, 0.35f)),
        Engine = new CarEngineNote(IdleHz: 60f, PitchRise: 0.95f),
        Body = new CarBody
        {
            AxleX = 0.21f,
            FrontAxleZ = 0.30f,
            RearAxleZ = -0.30f,
            HullCenter = new Vector3(0f, 0.03f, 0f),
            HullSize = new Vector3(0.46f, 0.14f, 0.90f),
            RoofBoxCenter = new Vector3(0f, 0.13f, -0.08f),
            RoofBoxSize = new Vector3(0.3f, 0.1f, 0.36f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0.005f, 0f)),
                new("Shell", Shell, CarFinish.Paint, new Vector3(0f, 0.085f, 0f)),
                new("Cabin", Cabin, CarFinish.Glass, new Vector3(0f, 0.18f, -0.08f)),
                new("Roof", Roof, CarFinish.Paint, new Vector3(0f, 0.247f, -0.11f)),
                new("Roof_Scoop", Scoop, CarFinish.Trim, new Vector3(0f, 0.269f, -0.01f)),
                new("Wing", Wing, CarFinish.Trim, new Vector3(0f, 0.27f, -0.42f)),
                new("Wing_Strut_L", WingStrut, CarFinish.Trim, new Vector3(-0.16f, 0.21f, -0.42f)),
                new("Wing_Strut_R", WingStrut, CarFinish.Trim, new Vector3(0.16f, 0.21f, -0.42f)),
                new("Mud_Flap_L", MudFlap, CarFinish.Dark, new Vector3(-0.21f, -0.03f, -0.42f)),
                new("Mud_Flap_R", MudFlap, CarFinish.Dark, new Vector3(0.21f, -0.03f, -0.42f)),
                new("Stripe_Doors", DoorPanel, CarFinish.Stripe, new Vector3(0f, 0.085f, 0f)),
                new("Lamp_Pod", LampPod, CarFinish.Dark, new Vector3(0f, 0.14f, 0.44f)),
                new("Spot_Lamp_L", SpotLamp, CarFinish.HeadLamp, new Vector3(-0.07f, 0.14f, 0.452f)),
                new("Spot_Lamp_R", SpotLamp, CarFinish.HeadLamp, new Vector3(0.07f, 0.14f, 0.452f)),
                new("Grille", CarParts.Grille, CarFinish.Dark, new Vector3(0f, 0.04f, 0.451f)),
                .. CarParts.Lamps(front: new Vector3(0.15f, 0.07f, 0.451f), rear: new Vector3(0.16f, 0.1f, -0.451f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 1.15f,
            MaxSpeed = 4.4f,
            Force = 6f,
            RollingDrag = 0.22f,
            YawRate = 100f,
            YawShareAtTopSpeed = 0.6f,
            SteerBuildUp = 1.6f,
            SideGrip = 4.8f,
            SideGripAtLock = 3.2f,
            BodyRoll = 4.5f,
        },
    };
}

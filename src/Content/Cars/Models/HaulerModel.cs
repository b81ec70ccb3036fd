/*
 * Defines the Hauler's shape, price and handling as one read-only description. Its body is
 * assembled from separate bonnet, cab and bed pieces that meet at shared edges along z, so
 * resizing one opens a gap or an overlap unless its neighbours move as well. The meshes must be
 * declared before Description, which picks them up during static initialisation. CarTemplates
 * takes the result into the car list, CarBuilder receives it for each build, and CarTuner applies
 * the handling figures.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A sand-coloured pickup: a tall cab up front, an open bed behind with a tailgate in the stripe colour, and bumper
/// bars. Strong off the line but wide in the bends at speed, and the heaviest: it barely moves when another car hits it.
/// </summary>
internal static class HaulerModel
{
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.42f, 0.10f, 1.0f));
    /// <summary>
    /// Covers z 0.17 to 0.51 and meets the cab base, which covers -0.13 to 0.17. Both have the same
    /// width and height, so the two read as one body side.
    /// </summary>
    private static readonly Mesh Bonnet = MeshFactory.Box(new Vector3(0.50f, 0.09f, 0.34f));
    private static readonly Mesh CabBase = MeshFactory.Box(new Vector3(0.50f, 0.09f, 0.30f));
    private static readonly Mesh CabGlass = MeshFactory.Wedge(new Vector3(0.44f, 0.12f, 0.28f), topDepth: 0.7f, topOffset: -0.1f);
    private static readonly Mesh CabRoof = MeshFactory.Box(new Vector3(0.44f, 0.014f, 0.20f));
    /// <summary>
    /// Starts at the cab's rear face, z -0.13, and lies on the chassis top at height 0.06.
    /// </summary>
    private static readonly Mesh BedFloor = MeshFactory.Box(new Vector3(0.46f, 0.02f, 0.38f));
    /// <summary>
    /// At x 0.235 the outer face is at 0.25, flush with the cab, and the inner face at 0.22
    /// overlaps the floor's edge by 0.01, so no slit shows along the bed.
    /// </summary>
    private static readonly Mesh BedSide = MeshFactory.Box(new Vector3(0.03f, 0.08f, 0.38f));
    private static readonly Mesh Tailgate = MeshFactory.Box(new Vector3(0.50f, 0.08f, 0.02f));
    /// <summary>
    /// The front and rear bars reach z 0.535 and -0.535, a little past the hull box, which ends at
    /// 0.51 each way.
    /// </summary>
    private static readonly Mesh Bumper = MeshFactory.Box(new Vector3(0.52f, 0.04f, 0.03f));
    /// <summary>
    /// Its 0.64 length is the bonnet's 0.34 plus the cab's 0.30. At 0.505 wide it stands 0.0025 out
    /// from the 0.50 body on each side, which keeps the stripe visible.
    /// </summary>
    private static readonly Mesh Band = MeshFactory.Box(new Vector3(0.505f, 0.02f, 0.64f));

    /// <summary>
    /// The pull would level out at 5.2 / (4 × 0.22), about 5.9, well above the 4.3 top speed, so
    /// there is drive in reserve near the limit. Full lock falls from 96 to 52.8 degrees per second
    /// at top speed. The rear-view eye is at 0.36, clear of the cab roof, which tops out at 0.274;
    /// raising the cab means checking it again.
    /// </summary>
    public static CarDescription Description { get; } = new()
    {
        Name = "Hauler",
        Price = 1050,
        Look = new CarLook(Paint: new Color(0.79f, 0.63f, 0.38f), Trim: new Color(0.22f, 0.18f, 0.15f), Stripe: new Color(0.55f, 0.2f, 0.12f)),
        Engine = new CarEngineNote(IdleHz: 46f, PitchRise: 0.75f),
        Body = new CarBody
        {
            AxleX = 0.22f,
            FrontAxleZ = 0.34f,
            RearAxleZ = -0.34f,
            HullCenter = new Vector3(0f, 0.04f, 0f),
            HullSize = new Vector3(0.48f, 0.16f, 1.02f),
            RoofBoxCenter = new Vector3(0f, 0.15f, 0.02f),
            RoofBoxSize = new Vector3(0.3f, 0.1f, 0.3f),
            RearViewEye = new Vector3(0f, 0.36f, -0.1f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0.01f, 0f)),
                new("Bonnet", Bonnet, CarFinish.Paint, new Vector3(0f, 0.095f, 0.34f)),
                new("Cab", CabBase, CarFinish.Paint, new Vector3(0f, 0.095f, 0.02f)),
                new("Cab_Glass", CabGlass, CarFinish.Glass, new Vector3(0f, 0.2f, 0.02f)),
                new("Cab_Roof", CabRoof, CarFinish.Paint, new Vector3(0f, 0.267f, 0f)),
                new("Bed_Floor", BedFloor, CarFinish.Dark, new Vector3(0f, 0.07f, -0.32f)),
                new("Bed_Side_L", BedSide, CarFinish.Paint, new Vector3(-0.235f, 0.11f, -0.32f)),
                new("Bed_Side_R", BedSide, CarFinish.Paint, new Vector3(0.235f, 0.11f, -0.32f)),
                new("Stripe_Tailgate", Tailgate, CarFinish.Stripe, new Vector3(0f, 0.11f, -0.5f)),
                new("Stripe_Band", Band, CarFinish.Stripe, new Vector3(0f, 0.12f, 0.19f)),
                new("Bumper_Front", Bumper, CarFinish.Trim, new Vector3(0f, 0.02f, 0.52f)),
                new("Bumper_Rear", Bumper, CarFinish.Trim, new Vector3(0f, 0.02f, -0.52f)),
                new("Grille", CarParts.Grille, CarFinish.Dark, new Vector3(0f, 0.08f, 0.511f)),
                .. CarParts.Lamps(front: new Vector3(0.16f, 0.09f, 0.511f), rear: new Vector3(0.17f, 0.12f, -0.512f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 1.6f,
            MaxSpeed = 4.3f,
            Force = 5.2f,
            RollingDrag = 0.22f,
            YawRate = 96f,
            YawShareAtTopSpeed = 0.55f,
            SteerBuildUp = 1.4f,
            SideGrip = 5f,
            SideGripAtLock = 3.6f,
            BodyRoll = 5.5f,
        },
    };
}

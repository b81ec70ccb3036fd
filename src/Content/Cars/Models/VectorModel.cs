/*
 * Provides the Vector's complete description: a low body made of boxes and wedges, its collision
 * of colours and trim, and figures that trade cornering at speed for top speed. Description is
 * initialised last because it captures the mesh fields, which have to exist by then. The same
 * object serves the car list, the template and each build, so nothing here is specific to one car
 * on the track. Most heights are lower than on the other models, so positions cannot be copied
 * across from them unchanged.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A gunmetal prototype: long and very low, a bubble canopy, side pods, a shark fin in the stripe colour and a high,
/// wide rear wing with end plates. The fastest, but its steering narrows sharply at speed and its engine has little
/// to spare up a climb or out of a slow bend; light.
/// </summary>
internal static class VectorModel
{
    /// <summary>
    /// Only 0.07 high and centred at 0, so it ends at 0.035, exactly where the shell starts.
    /// </summary>
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.44f, 0.07f, 1.0f));
    private static readonly Mesh Shell = MeshFactory.Wedge(new Vector3(0.50f, 0.06f, 1.04f), topDepth: 0.6f, topOffset: -0.05f);
    /// <summary>
    /// Its front edge at z 0.54 is 0.02 ahead of the shell's nose, and it sits level with the
    /// chassis floor.
    /// </summary>
    private static readonly Mesh Splitter = MeshFactory.Box(new Vector3(0.50f, 0.012f, 0.08f));
    private static readonly Mesh Canopy = MeshFactory.Wedge(new Vector3(0.26f, 0.08f, 0.36f), topDepth: 0.3f, topOffset: -0.05f);
    /// <summary>
    /// Sinks 0.01 into the shell and ends flush with its side at x 0.25; the inner face at 0.15
    /// leaves 0.02 to the canopy.
    /// </summary>
    private static readonly Mesh SidePod = MeshFactory.Box(new Vector3(0.10f, 0.05f, 0.40f));
    /// <summary>
    /// Begins at z -0.18, where the canopy's base ends, and rises to 0.185, just over the canopy
    /// top at 0.175.
    /// </summary>
    private static readonly Mesh Fin = MeshFactory.Box(new Vector3(0.014f, 0.09f, 0.30f));
    private static readonly Mesh Wing = MeshFactory.Box(new Vector3(0.52f, 0.014f, 0.10f));
    /// <summary>
    /// Centred on the wing's tip at x 0.26 and 0.12 deep against the wing's 0.10, so it closes the
    /// end with 0.01 to spare in front and behind.
    /// </summary>
    private static readonly Mesh EndPlate = MeshFactory.Box(new Vector3(0.012f, 0.07f, 0.12f));
    private static readonly Mesh WingStrut = MeshFactory.Box(new Vector3(0.02f, 0.09f, 0.04f));
    private static readonly Mesh CentreStripe = MeshFactory.Box(new Vector3(0.05f, 0.004f, 0.62f));

    /// <summary>
    /// The pull would level out at 5.7 / (4 × 0.3) = 4.75, just above the 4.6 top speed, the
    /// highest in the list. A drag of 0.31 would bring that down to about 4.6 and use up the
    /// margin. Full lock shrinks from 100 to 35 degrees per second at top speed. The camera target
    /// is set to height 0.13, within the canopy, so it should be looked at again if the body height
    /// changes.
    /// </summary>
    public static CarDescription Description { get; } = new()
    {
        Name = "Vector",
        Price = 1100,
        Look = new CarLook(Paint: new Color(0.42f, 0.45f, 0.5f), Trim: new Color(0.08f, 0.08f, 0.1f), Stripe: new Color(0f, 0.8f, 1f)),
        Engine = new CarEngineNote(IdleHz: 84f, PitchRise: 1.1f),
        Body = new CarBody
        {
            AxleX = 0.22f,
            FrontAxleZ = 0.35f,
            RearAxleZ = -0.35f,
            HullCenter = new Vector3(0f, 0.02f, 0f),
            HullSize = new Vector3(0.48f, 0.12f, 1.04f),
            RoofBoxCenter = new Vector3(0f, 0.11f, 0f),
            RoofBoxSize = new Vector3(0.24f, 0.1f, 0.3f),
            CameraTarget = new Vector3(0f, 0.13f, 0f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0f, 0f)),
                new("Shell", Shell, CarFinish.Paint, new Vector3(0f, 0.065f, 0f)),
                new("Splitter", Splitter, CarFinish.Trim, new Vector3(0f, -0.03f, 0.5f)),
                new("Canopy", Canopy, CarFinish.Glass, new Vector3(0f, 0.135f, 0f)),
                new("Side_Pod_L", SidePod, CarFinish.Paint, new Vector3(-0.2f, 0.11f, -0.15f)),
                new("Side_Pod_R", SidePod, CarFinish.Paint, new Vector3(0.2f, 0.11f, -0.15f)),
                new("Stripe_Fin", Fin, CarFinish.Stripe, new Vector3(0f, 0.14f, -0.33f)),
                new("Stripe_Centre", CentreStripe, CarFinish.Stripe, new Vector3(0f, 0.097f, 0.1f)),
                new("Wing", Wing, CarFinish.Trim, new Vector3(0f, 0.22f, -0.47f)),
                new("Wing_Plate_L", EndPlate, CarFinish.Trim, new Vector3(-0.26f, 0.2f, -0.47f)),
                new("Wing_Plate_R", EndPlate, CarFinish.Trim, new Vector3(0.26f, 0.2f, -0.47f)),
                new("Wing_Strut_L", WingStrut, CarFinish.Trim, new Vector3(-0.08f, 0.155f, -0.47f)),
                new("Wing_Strut_R", WingStrut, CarFinish.Trim, new Vector3(0.08f, 0.155f, -0.47f)),
                new("Grille", CarParts.Grille, CarFinish.Dark, new Vector3(0f, 0.03f, 0.521f)),
                .. CarParts.Lamps(front: new Vector3(0.16f, 0.05f, 0.521f), rear: new Vector3(0.16f, 0.07f, -0.521f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 0.9f,
            MaxSpeed = 4.6f,
            Force = 5.7f,
            RollingDrag = 0.3f,
            YawRate = 100f,
            YawShareAtTopSpeed = 0.35f,
            SteerBuildUp = 1.4f,
            SideGrip = 4.5f,
            SideGripAtLock = 3.2f,
            BodyRoll = 2.5f,
        },
    };
}

/*
 * Holds the Pebble's meshes and the description that places and tunes them. Description is filled
 * once from the fields above it, and that order matters because a static field declared further
 * down would not be set yet. The name is also a key: CarTemplates finds the model by it, and
 * CarStatBars throws when the measured figures have no car of that name, so a rename has to reach
 * them too.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A yellow compact hatch: short, with a tall glasshouse that runs to a flat tailgate and a roof lip. Modest on the
/// straights, but it turns as sharply at full speed as at walking pace and pulls hard out of a bend; light, so it
/// gives way in a shove.
/// </summary>
internal static class PebbleModel
{
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.40f, 0.09f, 0.84f));
    private static readonly Mesh Shell = MeshFactory.Box(new Vector3(0.46f, 0.07f, 0.86f));
    /// <summary>
    /// With a top of 0.75 × 0.56 = 0.42 shifted back by 0.056, the rear face leans only from z
    /// -0.41 to -0.396 while the front slopes from 0.15 to 0.024. That gives a raked screen and an
    /// almost upright back.
    /// </summary>
    private static readonly Mesh Glasshouse = MeshFactory.Wedge(new Vector3(0.42f, 0.14f, 0.56f), topDepth: 0.75f, topOffset: -0.1f);
    private static readonly Mesh Roof = MeshFactory.Box(new Vector3(0.40f, 0.014f, 0.40f));
    /// <summary>
    /// Centred at z -0.415, it straddles the foot of the glasshouse's rear face at -0.41, so paint
    /// covers the lower part of the glass.
    /// </summary>
    private static readonly Mesh Tailgate = MeshFactory.Box(new Vector3(0.40f, 0.06f, 0.012f));
    /// <summary>
    /// Overlaps the roof by 0.02 and overhangs its rear edge by 0.04.
    /// </summary>
    private static readonly Mesh RoofLip = MeshFactory.Box(new Vector3(0.36f, 0.012f, 0.06f));
    /// <summary>
    /// Slightly wider than the 0.46 shell, so a single box shows as a thin line along both sides.
    /// </summary>
    private static readonly Mesh Belt = MeshFactory.Box(new Vector3(0.47f, 0.012f, 0.70f));

    /// <summary>
    /// YawShareAtTopSpeed is left out, so it takes its default of 1 and full lock stays at 125
    /// degrees per second at top speed. The pull would level out near 6.4 against a top speed of
    /// 4.3.
    /// </summary>
    public static CarDescription Description { get; } = new()
    {
        Name = "Pebble",
        Price = 850,
        Look = new CarLook(Paint: new Color(1f, 0.78f, 0.16f), Trim: new Color(0.12f, 0.12f, 0.14f), Stripe: new Color(0.10f, 0.10f, 0.12f)),
        Engine = new CarEngineNote(IdleHz: 72f, PitchRise: 1.0f),
        Body = new CarBody
        {
            AxleX = 0.20f,
            FrontAxleZ = 0.29f,
            RearAxleZ = -0.29f,
            HullCenter = new Vector3(0f, 0.03f, 0f),
            HullSize = new Vector3(0.44f, 0.14f, 0.86f),
            RoofBoxCenter = new Vector3(0f, 0.13f, -0.1f),
            RoofBoxSize = new Vector3(0.3f, 0.1f, 0.36f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0.005f, 0f)),
                new("Shell", Shell, CarFinish.Paint, new Vector3(0f, 0.085f, 0f)),
                new("Glasshouse", Glasshouse, CarFinish.Glass, new Vector3(0f, 0.19f, -0.13f)),
                new("Roof", Roof, CarFinish.Paint, new Vector3(0f, 0.265f, -0.16f)),
                new("Tailgate", Tailgate, CarFinish.Paint, new Vector3(0f, 0.15f, -0.415f)),
                new("Roof_Lip", RoofLip, CarFinish.Trim, new Vector3(0f, 0.275f, -0.37f)),
                new("Stripe_Belt", Belt, CarFinish.Stripe, new Vector3(0f, 0.1f, 0f)),
                new("Grille", CarParts.Grille, CarFinish.Dark, new Vector3(0f, 0.04f, 0.431f)),
                .. CarParts.Lamps(front: new Vector3(0.14f, 0.07f, 0.431f), rear: new Vector3(0.16f, 0.1f, -0.431f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 0.85f,
            MaxSpeed = 4.3f,
            Force = 5.6f,
            RollingDrag = 0.22f,
            YawRate = 125f,
            SteerBuildUp = 1.8f,
            SideGrip = 5.6f,
            SideGripAtLock = 4.2f,
            BodyRoll = 4f,
        },
    };
}

/*
 * Builds the data for the Arrow once, when the class is first used, and holds no behaviour of its
 * own. The mesh fields come first and Description reads them, so they must stay above it: static
 * initialisers run in written order, and a mesh declared lower would still be null when the parts
 * list takes it. CarTemplates lists the finished description first and turns it into a template
 * whose build step hands it to CarBuilder, while CarTuner writes the tuning into the car
 * component.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The starter: a nimble red-orange wedge with a rear wing, quick off the line, sharp turn-in, a little slide at full lock.</summary>
internal static class ArrowModel
{
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.40f, 0.09f, 0.96f));
    /// <summary>
    /// Together with the chassis this fills the body without a gap: the chassis spans heights -0.04
    /// to 0.05 and the deck 0.05 to 0.11, so a change to either height means moving the other.
    /// </summary>
    private static readonly Mesh Deck = MeshFactory.Wedge(new Vector3(0.48f, 0.06f, 0.98f), topDepth: 0.8f, topOffset: -0.08f);
    /// <summary>
    /// The top is 0.45 of the 0.46 length, about 0.207, and shifts back by 0.12 of it, about 0.055.
    /// That puts its middle at z -0.125, where the roof panel is placed.
    /// </summary>
    private static readonly Mesh Cabin = MeshFactory.Wedge(new Vector3(0.34f, 0.10f, 0.46f), topDepth: 0.45f, topOffset: -0.12f);
    private static readonly Mesh Roof = MeshFactory.Box(new Vector3(0.30f, 0.012f, 0.19f));
    /// <summary>
    /// Only 0.004 thick and centred at 0.112, so its underside rests on the deck top at 0.11 and
    /// the stripe shows above the paint.
    /// </summary>
    private static readonly Mesh DeckStripe = MeshFactory.Box(new Vector3(0.07f, 0.004f, 0.78f));
    private static readonly Mesh RoofStripe = MeshFactory.Box(new Vector3(0.07f, 0.004f, 0.19f));
    private static readonly Mesh SpoilerWing = MeshFactory.Box(new Vector3(0.46f, 0.014f, 0.09f));
    /// <summary>
    /// One mesh serves both struts, at x -0.14 and 0.14. Each runs from the deck top at 0.11 up to
    /// 0.17, just into the wing, whose underside is at 0.168.
    /// </summary>
    private static readonly Mesh SpoilerStrut = MeshFactory.Box(new Vector3(0.02f, 0.06f, 0.04f));

    public static CarDescription Description { get; } = new()
    {
        Name = "Arrow",
        Price = 0,
        Look = new CarLook(Paint: new Color(1f, 0.30f, 0.06f), Trim: new Color(0.13f, 0.13f, 0.15f), Stripe: new Color(0.98f, 0.97f, 0.92f)),
        Engine = new CarEngineNote(IdleHz: 55f, PitchRise: 0.9f),
        Body = new CarBody
        {
            AxleX = 0.21f,
            FrontAxleZ = 0.32f,
            RearAxleZ = -0.32f,
            HullCenter = new Vector3(0f, 0.03f, -0.01f),
            HullSize = new Vector3(0.44f, 0.14f, 0.96f),
            RoofBoxCenter = new Vector3(0f, 0.13f, -0.06f),
            RoofBoxSize = new Vector3(0.28f, 0.1f, 0.36f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0.005f, -0.01f)),
                new("Deck", Deck, CarFinish.Paint, new Vector3(0f, 0.08f, -0.01f)),
                new("Cabin", Cabin, CarFinish.Glass, new Vector3(0f, 0.16f, -0.07f)),
                new("Roof", Roof, CarFinish.Paint, new Vector3(0f, 0.216f, -0.125f)),
                new("Stripe_Deck", DeckStripe, CarFinish.Stripe, new Vector3(0f, 0.112f, -0.08f)),
                new("Stripe_Roof", RoofStripe, CarFinish.Stripe, new Vector3(0f, 0.224f, -0.125f)),
                new("Spoiler_Wing", SpoilerWing, CarFinish.Trim, new Vector3(0f, 0.175f, -0.44f)),
                new("Spoiler_Strut_L", SpoilerStrut, CarFinish.Trim, new Vector3(-0.14f, 0.14f, -0.44f)),
                new("Spoiler_Strut_R", SpoilerStrut, CarFinish.Trim, new Vector3(0.14f, 0.14f, -0.44f)),
                new("Grille", CarParts.Grille, CarFinish.Dark, new Vector3(0f, 0.015f, 0.476f)),
                .. CarParts.Lamps(front: new Vector3(0.13f, 0.02f, 0.476f), rear: new Vector3(0.13f, 0.075f, -0.496f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 1f,

            // Drive against rolling drag would level out at 5 units per second, above the top speed, so the last
            // stretch to top speed takes between two and three seconds from a standstill.
            MaxSpeed = 4.3f,
            Force = 4.6f,
            RollingDrag = 0.23f,
            YawRate = 100f,
            YawShareAtTopSpeed = 0.85f,
            SteerBuildUp = 1.5f,
            SideGrip = 5f,
            SideGripAtLock = 3.5f,
            BodyRoll = 4f,
        },
    };
}

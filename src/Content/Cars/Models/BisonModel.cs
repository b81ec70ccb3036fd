/*
 * Describes the Bison as plain data: box and wedge meshes, where each is placed, its colours and
 * price, and its driving figures. The meshes are made before Description because its parts list
 * reads them while the class initialises, and one placed after it would be read as null. The
 * description then passes through CarTemplates, whose template gives the same object to CarBuilder
 * for each build, so a mesh here is shared and not made per car. Part positions are centres, which
 * means a changed size also needs new positions for whatever touches it.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A green muscle car: long and wide, a long bonnet with a scoop, a short cabin set back, twin stripes over the top
/// and a full-width pair of tail lights under a ducktail. Fast and heavy; its steering narrows at speed, so it lifts
/// into a hairpin and is slow to build its speed again.
/// </summary>
internal static class BisonModel
{
    /// <summary>
    /// Spans heights -0.04 to 0.05, where the shell begins; the shell ends at 0.12, the height on
    /// which the bulge, cabin and deck stripes stand.
    /// </summary>
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.42f, 0.09f, 1.0f));
    private static readonly Mesh Shell = MeshFactory.Box(new Vector3(0.50f, 0.07f, 1.02f));
    /// <summary>
    /// Its half width of 0.04 leaves 0.005 free on each side before the deck stripes, whose inner
    /// edges are at x 0.045. A wider bulge would cut into them.
    /// </summary>
    private static readonly Mesh Bulge = MeshFactory.Box(new Vector3(0.08f, 0.03f, 0.26f));
    /// <summary>
    /// Centred on the bulge's front face at z 0.38, so half of its 0.02 depth is buried and the
    /// dark mouth stands 0.01 proud.
    /// </summary>
    private static readonly Mesh Scoop = MeshFactory.Box(new Vector3(0.07f, 0.02f, 0.02f));
    /// <summary>
    /// The top is 0.55 of the 0.40 length, which gives 0.22, the same length as the roof panel and
    /// its stripes.
    /// </summary>
    private static readonly Mesh Cabin = MeshFactory.Wedge(new Vector3(0.40f, 0.10f, 0.40f), topDepth: 0.55f, topOffset: -0.05f);
    private static readonly Mesh Roof = MeshFactory.Box(new Vector3(0.36f, 0.012f, 0.22f));
    /// <summary>
    /// Runs nearly the whole 1.02 shell in one piece; the cabin stands over its middle, so no
    /// separate front and rear pieces are needed.
    /// </summary>
    private static readonly Mesh DeckStripe = MeshFactory.Box(new Vector3(0.05f, 0.004f, 1.0f));
    private static readonly Mesh RoofStripe = MeshFactory.Box(new Vector3(0.05f, 0.004f, 0.22f));
    private static readonly Mesh Ducktail = MeshFactory.Box(new Vector3(0.48f, 0.025f, 0.06f));
    private static readonly Mesh WideGrille = MeshFactory.Box(new Vector3(0.32f, 0.04f, 0.01f));
    /// <summary>
    /// Placed at x -0.11 and 0.11, each bar covers 0.02 to 0.20 from the centre line, leaving a
    /// 0.04 gap between the two.
    /// </summary>
    private static readonly Mesh TailBar = MeshFactory.Box(new Vector3(0.18f, 0.03f, 0.012f));

    /// <summary>
    /// Drive and drag both scale with mass, so by the relation noted for the Arrow the pull would
    /// level out at 5.67 / (4 × 0.3) = 4.725, a little above the 4.5 top speed. Lowering the force
    /// below 5.4 would keep the car from reaching it. At top speed the steering keeps 92 × 0.5 = 46
    /// degrees per second.
    /// </summary>
    public static CarDescription Description { get; } = new()
    {
        Name = "Bison",
        Price = 1000,
        Look = new CarLook(Paint: new Color(0.12f, 0.43f, 0.26f), Trim: new Color(0.08f, 0.08f, 0.09f), Stripe: new Color(0.96f, 0.94f, 0.86f)),
        Engine = new CarEngineNote(IdleHz: 40f, PitchRise: 0.8f),
        Body = new CarBody
        {
            AxleX = 0.22f,
            FrontAxleZ = 0.33f,
            RearAxleZ = -0.33f,
            HullCenter = new Vector3(0f, 0.03f, 0f),
            HullSize = new Vector3(0.48f, 0.14f, 1.02f),
            RoofBoxCenter = new Vector3(0f, 0.13f, -0.1f),
            RoofBoxSize = new Vector3(0.3f, 0.1f, 0.36f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0.005f, 0f)),
                new("Shell", Shell, CarFinish.Paint, new Vector3(0f, 0.085f, 0f)),
                new("Bonnet_Bulge", Bulge, CarFinish.Paint, new Vector3(0f, 0.135f, 0.25f)),
                new("Bonnet_Scoop", Scoop, CarFinish.Dark, new Vector3(0f, 0.14f, 0.38f)),
                new("Cabin", Cabin, CarFinish.Glass, new Vector3(0f, 0.17f, -0.12f)),
                new("Roof", Roof, CarFinish.Paint, new Vector3(0f, 0.226f, -0.13f)),
                new("Stripe_Deck_L", DeckStripe, CarFinish.Stripe, new Vector3(-0.07f, 0.122f, 0f)),
                new("Stripe_Deck_R", DeckStripe, CarFinish.Stripe, new Vector3(0.07f, 0.122f, 0f)),
                new("Stripe_Roof_L", RoofStripe, CarFinish.Stripe, new Vector3(-0.07f, 0.234f, -0.13f)),
                new("Stripe_Roof_R", RoofStripe, CarFinish.Stripe, new Vector3(0.07f, 0.234f, -0.13f)),
                new("Ducktail", Ducktail, CarFinish.Trim, new Vector3(0f, 0.13f, -0.48f)),
                new("Grille", WideGrille, CarFinish.Dark, new Vector3(0f, 0.06f, 0.511f)),
                new("Headlight_L", CarParts.Lamp, CarFinish.HeadLamp, new Vector3(-0.19f, 0.07f, 0.511f)),
                new("Headlight_R", CarParts.Lamp, CarFinish.HeadLamp, new Vector3(0.19f, 0.07f, 0.511f)),
                new("TailLight_L", TailBar, CarFinish.TailLamp, new Vector3(-0.11f, 0.09f, -0.516f)),
                new("TailLight_R", TailBar, CarFinish.TailLamp, new Vector3(0.11f, 0.09f, -0.516f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 1.4f,
            MaxSpeed = 4.5f,
            Force = 5.67f,
            RollingDrag = 0.3f,
            YawRate = 92f,
            YawShareAtTopSpeed = 0.5f,
            SteerBuildUp = 1.3f,
            SideGrip = 4.2f,
            SideGripAtLock = 3f,
            BodyRoll = 5f,
        },
    };
}

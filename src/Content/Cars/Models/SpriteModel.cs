/*
 * Gives the Sprite its open body and its light, quick-turning character, all as constant data read
 * by the shared car code. Meshes are created ahead of Description because that property's
 * initialiser needs them already set. From there CarTemplates makes the model available by list
 * position and name, CarBuilder is handed the description, and CarTuner scales the force by the
 * mass.
 */
using System.Numerics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A pink open roadster: narrow and low, no roof, a raked windscreen, two roll hoops behind the seats and a humped
/// rear deck. Sharp at low speed and quick on the flat, but short of pull up a climb, and the lightest of all: the
/// first to be pushed off line.
/// </summary>
internal static class SpriteModel
{
    private static readonly Mesh Chassis = MeshFactory.Box(new Vector3(0.36f, 0.09f, 0.88f));
    private static readonly Mesh Shell = MeshFactory.Wedge(new Vector3(0.44f, 0.07f, 0.90f), topDepth: 0.85f, topOffset: 0f);
    /// <summary>
    /// Reaches from height 0.11 to 0.13, so it is sunk slightly into the shell, whose top is at
    /// 0.115, and its dark surface shows above the paint.
    /// </summary>
    private static readonly Mesh Cockpit = MeshFactory.Box(new Vector3(0.32f, 0.02f, 0.26f));
    /// <summary>
    /// The top is 0.3 of the 0.05 depth and shifts back by 0.3 of it, both 0.015. The rear face
    /// stays almost upright while the front rakes back from z 0.095 to about 0.063.
    /// </summary>
    private static readonly Mesh Windscreen = MeshFactory.Wedge(new Vector3(0.36f, 0.07f, 0.05f), topDepth: 0.3f, topOffset: -0.3f);
    /// <summary>
    /// The foot sinks 0.005 into the cockpit panel, and the top at 0.195 is 0.01 above the
    /// windscreen.
    /// </summary>
    private static readonly Mesh Hoop = MeshFactory.Box(new Vector3(0.08f, 0.07f, 0.04f));
    /// <summary>
    /// Lies on the shell top and raises the tail to 0.135, which is why the tail stripe sits at
    /// 0.137 while the nose stripe is at 0.118.
    /// </summary>
    private static readonly Mesh RearDeck = MeshFactory.Box(new Vector3(0.40f, 0.02f, 0.20f));
    private static readonly Mesh NoseStripe = MeshFactory.Box(new Vector3(0.06f, 0.004f, 0.30f));
    private static readonly Mesh TailStripe = MeshFactory.Box(new Vector3(0.06f, 0.004f, 0.20f));

    /// <summary>
    /// The pull would level out at 4.65 / (4 × 0.25) = 4.65, only a little over the 4.4 top speed,
    /// so little drive is left on a climb. Full lock goes from 115 to 69 degrees per second at top
    /// speed. The roof box is set although the body has no roof; it spans heights 0.08 to 0.18, up
    /// to about the windscreen top.
    /// </summary>
    public static CarDescription Description { get; } = new()
    {
        Name = "Sprite",
        Price = 950,
        Look = new CarLook(Paint: new Color(1f, 0.37f, 0.64f), Trim: new Color(0.15f, 0.12f, 0.13f), Stripe: new Color(0.98f, 0.97f, 0.92f)),
        Engine = new CarEngineNote(IdleHz: 66f, PitchRise: 1.05f),
        Body = new CarBody
        {
            AxleX = 0.19f,
            FrontAxleZ = 0.30f,
            RearAxleZ = -0.30f,
            HullCenter = new Vector3(0f, 0.03f, 0f),
            HullSize = new Vector3(0.42f, 0.14f, 0.90f),
            RoofBoxCenter = new Vector3(0f, 0.13f, -0.1f),
            RoofBoxSize = new Vector3(0.28f, 0.1f, 0.36f),
            Parts =
            [
                new("Chassis", Chassis, CarFinish.Trim, new Vector3(0f, 0.005f, 0f)),
                new("Shell", Shell, CarFinish.Paint, new Vector3(0f, 0.08f, 0f)),
                new("Cockpit", Cockpit, CarFinish.Dark, new Vector3(0f, 0.12f, -0.08f)),
                new("Windscreen", Windscreen, CarFinish.Glass, new Vector3(0f, 0.15f, 0.07f)),
                new("Roll_Hoop_L", Hoop, CarFinish.Trim, new Vector3(-0.08f, 0.16f, -0.17f)),
                new("Roll_Hoop_R", Hoop, CarFinish.Trim, new Vector3(0.08f, 0.16f, -0.17f)),
                new("Rear_Deck", RearDeck, CarFinish.Paint, new Vector3(0f, 0.125f, -0.32f)),
                new("Stripe_Nose", NoseStripe, CarFinish.Stripe, new Vector3(0f, 0.118f, 0.28f)),
                new("Stripe_Tail", TailStripe, CarFinish.Stripe, new Vector3(0f, 0.137f, -0.32f)),
                new("Grille", CarParts.Grille, CarFinish.Dark, new Vector3(0f, 0.04f, 0.451f)),
                .. CarParts.Lamps(front: new Vector3(0.14f, 0.07f, 0.451f), rear: new Vector3(0.13f, 0.09f, -0.451f)),
            ],
        },
        Tuning = new CarTuning
        {
            Mass = 0.8f,
            MaxSpeed = 4.4f,
            Force = 4.65f,
            RollingDrag = 0.25f,
            YawRate = 115f,
            YawShareAtTopSpeed = 0.6f,
            SteerBuildUp = 1.7f,
            SideGrip = 5.4f,
            SideGripAtLock = 4f,
            BodyRoll = 3.5f,
        },
    };
}

using System.Numerics;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The low-poly wheels, lamps and fixed-colour materials every car model shares.</summary>
internal static class CarParts
{
    public const float WheelRadius = 0.1f;
    public const float WheelWidth = 0.08f;

    public static readonly Mesh Lamp = MeshFactory.Box(new Vector3(0.09f, 0.028f, 0.012f));
    public static readonly Mesh Grille = MeshFactory.Box(new Vector3(0.16f, 0.03f, 0.01f));
    public static readonly Mesh Tyre = MeshFactory.Cylinder(12, WheelRadius, WheelWidth);
    public static readonly Mesh Rim = MeshFactory.Cylinder(8, 0.055f, WheelWidth + 0.004f);

    /// <summary>A bar across the rim, so that a spinning wheel shows it spins.</summary>
    public static readonly Mesh Spoke = MeshFactory.Box(new Vector3(WheelWidth + 0.008f, 0.09f, 0.018f));

    /// <summary>A pair of headlights at the nose and of tail lights at the tail, mirrored about the centre line from their right-hand positions.</summary>
    public static IEnumerable<CarBodyPart> Lamps(Vector3 front, Vector3 rear) =>
    [
        new("Headlight_L", Lamp, CarFinish.HeadLamp, front with { X = -front.X }),
        new("Headlight_R", Lamp, CarFinish.HeadLamp, front),
        new("TailLight_L", Lamp, CarFinish.TailLamp, rear with { X = -rear.X }),
        new("TailLight_R", Lamp, CarFinish.TailLamp, rear),
    ];

    public static readonly Material Glass = new(new Color(0.10f, 0.15f, 0.24f));
    public static readonly Material Rubber = new(new Color(0.07f, 0.07f, 0.08f));
    public static readonly Material Alloy = new(new Color(0.76f, 0.77f, 0.80f));
    public static readonly Material Dark = new(new Color(0.10f, 0.10f, 0.11f));
    public static readonly Material HeadLamp = new(new Color(1f, 0.96f, 0.82f)) { Emission = new Color(0.9f, 0.85f, 0.6f) };
    public static readonly Material TailLamp = new(new Color(0.85f, 0.05f, 0.05f)) { Emission = new Color(0.7f, 0.02f, 0.02f) };

    /// <summary>
    /// Tyre, rim and spoke in one mesh, coloured per vertex, drawn with <see cref="WheelColours"/>: a wheel turns
    /// and spins as one piece, so it costs one draw instead of three. The tyre and rim lie across the axle.
    /// </summary>
    public static readonly Mesh Wheel = BuildWheel();

    /// <summary>White: the wheel's colours are in its vertices.</summary>
    public static readonly Material WheelColours = new(Color.White);

    private static Mesh BuildWheel()
    {
        var acrossAxle = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f));
        return MeshFactory.Combine(
            [
                new MeshInstance(Tyre, acrossAxle, Rubber.Color),
                new MeshInstance(Rim, acrossAxle, Alloy.Color),
                new MeshInstance(Spoke, Matrix4x4.Identity, Dark.Color),
            ],
            "Wheel");
    }
}

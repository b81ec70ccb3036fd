/*
 * Assembles a car as a root object with a "Body" child, four wheel pivots and a blob shadow. The
 * static part meshes are shared by all cars, while Build merges the painted parts into a new mesh
 * for each car because their colours differ. ScriptedDriver looks up the body and the wheels by
 * name under the root, then leans the one and turns the others. The front of the car faces +Z, and
 * the ground lies at the root's height.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>
/// A low-poly car: box body, wedge cabin, cylinder wheels, lights and a blob shadow. The body's parts are
/// merged into one mesh and each wheel is one mesh, so a car costs six draw calls.
/// </summary>
internal static class ShowcaseCar
{
    /// <summary>
    /// Also the height of the wheel centres, so the tyres touch the root's ground plane.
    /// ScriptedDriver divides speed by it to get spin: 22 m/s gives 22 / 0.4 = 55 radians per
    /// second.
    /// </summary>
    public const float WheelRadius = 0.4f;
    /// <summary>
    /// Runs parallel to WheelNames: front left, front right, rear left, rear right. ScriptedDriver
    /// steers indices 0 and 1, so the front pair must stay first.
    /// </summary>
    public static readonly Vector3[] WheelPositions = [new(-0.98f, WheelRadius, 1.38f), new(0.98f, WheelRadius, 1.38f), new(-0.98f, WheelRadius, -1.38f), new(0.98f, WheelRadius, -1.38f)];
    public static readonly string[] WheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    private static readonly Mesh Shell = MeshFactory.Box(new Vector3(1.9f, 0.52f, 4.3f));
    private static readonly Mesh Skirt = MeshFactory.Box(new Vector3(1.96f, 0.22f, 4.4f));
    private static readonly Mesh Cabin = MeshFactory.Wedge(new Vector3(1.62f, 0.52f, 2.3f), 0.5f, -0.14f);
    private static readonly Mesh Roof = MeshFactory.Box(new Vector3(1.5f, 0.07f, 1.1f));
    private static readonly Mesh Stripe = MeshFactory.Box(new Vector3(0.42f, 0.02f, 4.32f));
    private static readonly Mesh Wing = MeshFactory.Box(new Vector3(1.84f, 0.08f, 0.42f));
    private static readonly Mesh WingPost = MeshFactory.Box(new Vector3(0.08f, 0.3f, 0.16f));
    private static readonly Mesh Lamp = MeshFactory.Box(new Vector3(0.42f, 0.13f, 0.06f));
    /// <summary>
    /// The sideways turn is baked into the mesh, which leaves the pivot's rotation free for spin
    /// and steering. The hub is 0.02 wider than the tyre, so it shows on both faces.
    /// </summary>
    private static readonly Mesh Wheel = MeshFactory.Combine(
    [
        new MeshInstance(MeshFactory.Cylinder(10, WheelRadius, 0.34f), Axle, ShowcasePalette.Tyre),
        new MeshInstance(MeshFactory.Cylinder(6, 0.2f, 0.36f), Axle, ShowcasePalette.Hub),
    ], "Wheel");

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Lamp, which it reads.
    /// </summary>
    private static readonly Mesh Lights = MeshFactory.Combine(
    [
        new MeshInstance(Lamp, Matrix4x4.CreateTranslation(-0.62f, 0.82f, 2.16f), ShowcasePalette.HeadLight),
        new MeshInstance(Lamp, Matrix4x4.CreateTranslation(0.62f, 0.82f, 2.16f), ShowcasePalette.HeadLight),
        new MeshInstance(Lamp, Matrix4x4.CreateTranslation(-0.62f, 0.82f, -2.16f), ShowcasePalette.TailLight),
        new MeshInstance(Lamp, Matrix4x4.CreateTranslation(0.62f, 0.82f, -2.16f), ShowcasePalette.TailLight),
    ], "Lights");

    /// <summary>Turns a cylinder standing on Y onto its side, along X.</summary>
    private static Matrix4x4 Axle => Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, 90f));

    public static SceneObject Build(string name, Color paint, Color stripe, bool wing)
    {
        var root = new SceneObject(name);
        // Separate from the wheels, so that leaning the body does not lift them off the road.
        var body = new SceneObject("Body", root.Transform);
        var parts = new List<MeshInstance>
        {
            Part(Shell, 0f, 0.72f, 0f, paint),
            Part(Skirt, 0f, 0.46f, 0f, ScenePalette.Trim),
            Part(Cabin, 0f, 1.24f, -0.3f, ShowcasePalette.Glass),
            Part(Roof, 0f, 1.52f, -0.6f, paint),
            Part(Stripe, 0f, 0.99f, 0f, stripe),
        };
        if (wing)
        {
            parts.Add(Part(Wing, 0f, 1.36f, -2.0f, stripe));
            parts.Add(Part(WingPost, -0.6f, 1.15f, -2.0f, ScenePalette.Trim));
            parts.Add(Part(WingPost, 0.6f, 1.15f, -2.0f, ScenePalette.Trim));
        }

        // The part colours travel in the mesh instances, so the object's own colour stays white.
        ShowcaseObjects.Solid("Shell", body.Transform, MeshFactory.Combine(parts, name), Color.White, Vector3.Zero);
        var lights = ShowcaseObjects.Solid("Lights", body.Transform, Lights, Color.White, Vector3.Zero);
        // Replaces the lit material from Solid, so the lamps keep their brightness on the side
        // away from the sun.
        lights.GetComponent<MeshRenderer>()!.Material = new Material(Color.White, unlit: true);

        for (var i = 0; i < WheelPositions.Length; i++)
        {
            var pivot = new SceneObject(WheelNames[i], root.Transform);
            // ScriptedDriver overwrites this pivot's rotation on each update but leaves its
            // position alone.
            pivot.Transform.LocalPosition = WheelPositions[i];
            ShowcaseObjects.Solid("Tyre", pivot.Transform, Wheel, Color.White, Vector3.Zero);
        }

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(2.6f, 5.2f);
        shadow.Opacity = 0.55f;
        shadow.Offset = new Vector3(0f, 0.5f, 0f);
        return root;
    }

    private static MeshInstance Part(Mesh mesh, float x, float y, float z, Color color) =>
        new(mesh, Matrix4x4.CreateTranslation(x, y, z), color);
}

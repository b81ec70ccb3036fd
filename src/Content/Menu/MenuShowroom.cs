using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The world behind the main menu: the first track's start straight with its grandstands, gantry, trees and sky,
/// and the first car turning slowly on a turntable beside the grid, seen by the menu camera. The car is the race
/// template itself, held still: its physics, driver and sounds stay off on the stand.
/// </summary>
internal static class MenuShowroom
{
    /// <summary>Degrees per second the turntable turns: a full turn in about 24 s.</summary>
    public const int TurnSpeed = 15;

    private const float StandDistanceBeforeLine = 7f;
    private const float DiscRadius = 0.78f;
    private const float DiscHeight = 0.05f;
    private const float CarRideHeight = 0.11f;

    private static readonly Mesh Disc = MeshFactory.Cylinder(40, DiscRadius, DiscHeight);
    private static readonly Mesh Rim = MeshFactory.Cylinder(40, DiscRadius + 0.06f, DiscHeight * 0.6f);

    public static SceneObject Build(Prefab car)
    {
        var layout = new TrackWorld(MeadowRing.Design).BuildAll();
        var world = new SceneObject("Showroom").Transform;
        var (spot, forward) = layout.Place(layout.Length - StandDistanceBeforeLine, 0f);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Turntable(world, spot);
        var display = Display(car, spot + new Vector3(0f, DiscHeight + CarRideHeight, 0f), TrackLayout.Heading(-right));
        Camera(spot, forward, right);
        return display;
    }

    private static void Turntable(Transform world, Vector3 spot)
    {
        var rim = new SceneObject("Turntable_Rim", world);
        rim.Transform.Position = spot + new Vector3(0f, DiscHeight * 0.3f, 0f);
        var rimRenderer = rim.AddComponent<MeshRenderer>();
        rimRenderer.Mesh = Rim;
        rimRenderer.Material = new Material(HudPalette.Accent);

        var disc = new SceneObject("Turntable", world);
        disc.Transform.Position = spot + new Vector3(0f, DiscHeight * 0.5f, 0f);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc;
        renderer.Material = new Material(ScenePalette.Trim);
    }

    /// <summary>The car on the stand: every behaviour of the template off, its body kinematic, and a slow spin.</summary>
    private static SceneObject Display(Prefab car, Vector3 position, Quaternion rotation)
    {
        var shown = SceneObject.Instantiate(car, position, rotation);
        shown.Name = "Car_Display";
        foreach (var behaviour in shown.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            behaviour.Enabled = false;
        }

        if (shown.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        var spin = shown.AddComponent<SimpleRotation>();
        spin.speed = TurnSpeed;
        return shown;
    }

    /// <summary>Low beside the grid, the car to the right of the picture so the menu's buttons sit over open sky and road.</summary>
    private static void Camera(Vector3 spot, Vector3 forward, Vector3 right)
    {
        var eye = new SceneObject("Camera_MainMenu") { Tag = SceneTags.MenuCamera };
        eye.Transform.Position = spot + (forward * 2.6f) - (right * 0.9f) + new Vector3(0f, 0.75f, 0f);
        eye.Transform.LookAt(spot - (right * 1.1f) + new Vector3(0f, 0.25f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.05f;
        camera.Far = 260f;
        camera.CullingMask = Engine.Rendering.Camera.AllLayers & ~(1 << TrackMinimap.Layer);
        eye.AddComponent<Engine.Audio.AudioListener>();
    }
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// What a car carries besides its physics: its marker for the minimap (on the minimap layer, which only the map
/// camera sees), its rear-view camera for player 1's mirror, its livery, and its authoring references.
/// </summary>
internal static class CarRaceParts
{
    /// <summary>Big enough to read on a map of the whole track.</summary>
    private static readonly Mesh MarkerMesh = MeshFactory.Cylinder(12, 2.6f, 0.1f);

    /// <summary>A wider disc just under a human player's marker: a light rim around their dot on the map.</summary>
    private static readonly Mesh MarkerRingMesh = MeshFactory.Cylinder(16, 3.4f, 0.1f);

    private static readonly Color MarkerRingColour = Color.FromHex("#F5F5F2");

    public static void Build(SceneObject root, CarController car, Material paint, Material stripe, CarBody shape)
    {
        // Only a scene with a minimap shows the markers; elsewhere (a menu's display stand) they stay off.
        var marker = new SceneObject("MinimapMarker", root.Transform) { Layer = TrackMinimap.Layer };
        marker.SetActive(SceneObject.Find(TrackMinimap.ObjectName) is not null);
        marker.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var markerPaint = new Material(paint.Color, unlit: true);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MarkerMesh;
        renderer.Material = markerPaint;
        var ring = new SceneObject("MinimapMarker_Ring", marker.Transform) { Layer = TrackMinimap.Layer };
        ring.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        var rim = ring.AddComponent<MeshRenderer>();
        rim.Mesh = MarkerRingMesh;
        rim.Material = new Material(MarkerRingColour, unlit: true);
        ring.SetActive(false);

        var livery = root.AddComponent<CarLivery>();
        livery.Paint = paint;
        livery.Stripe = stripe;
        livery.Marker = markerPaint;
        livery.MarkerRing = ring;

        AddRearView(root, car, shape.RearViewEye);
        AddAuthoringMarks(root, car);
    }

    /// <summary>
    /// The template's authoring references: the parents of the body and wheel models, and the turntable pivot the
    /// car selection hangs the car under (marked, and known to the car).
    /// </summary>
    private static void AddAuthoringMarks(SceneObject root, CarController car)
    {
        var models = root.AddComponent<ChangeModels>();
        models.carBodyParent = car.Grp_BodyPlusBlobShadow;
        if (car.Wheel_X_Rotate.Count == 4)
        {
            models.wheel_FL_Parent = car.Wheel_X_Rotate[0];
            models.wheel_FR_Parent = car.Wheel_X_Rotate[1];
            models.wheel_RL_Parent = car.Wheel_X_Rotate[2];
            models.wheel_RR_Parent = car.Wheel_X_Rotate[3];
        }

        var pivot = new SceneObject("Pivot_CarSelection", root.Transform);
        pivot.AddComponent<pivotCarSelection>();
        car.pivotCarSelection = pivot.Transform;
    }

    /// <summary>The mirror picture sits on the racing page, hidden while the race is set up, so it is looked for under the screen's root.</summary>
    private static RawImage? FindMirror() =>
        SceneObject.Find(Menu_Manager.ObjectName)?.Transform.FindDeep(RaceGauges.MirrorName)?.SceneObject.GetComponent<RawImage>();

    /// <summary>
    /// A camera above the roof looking back, off until player 1's car switches its mirror on. The mirror picture is
    /// the race screen's, found by name when the car is placed in a race scene; elsewhere there is none.
    /// </summary>
    private static void AddRearView(SceneObject root, CarController car, Vector3 eyePosition)
    {
        var eye = new SceneObject("RearCam", root.Transform);
        eye.Transform.LocalPosition = eyePosition;
        eye.Transform.LocalRotation = Rotation.Euler(6f, 180f, 0f);
        var camera = eye.AddComponent<Camera>();

        // The mirror's picture is three times as wide as it is high, so this still spans about 90° across: the road
        // behind and both its edges, without the stands and fields out to the sides a wider view would draw too.
        camera.FieldOfView = 34f;
        camera.Near = 0.05f;

        // A mirror shows what is close behind, and past this a car in it is a pixel or two high; the short reach
        // keeps its second drawing of the scene cheap.
        camera.Far = 30f;
        camera.CullingMask = Camera.AllLayers & ~(1 << TrackMinimap.Layer) & ~(1 << Clouds.Layer);
        eye.SetActive(false);

        var rear = root.AddComponent<RearCamController>();
        rear.CC = car;
        rear.myCam = eye;
        rear.mirror = FindMirror();
    }
}

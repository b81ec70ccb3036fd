/*
 * Builds a small set in world space and a camera that renders it to a texture, so that a 3D car
 * can appear inside a UI panel. CarSelectionPage builds one stage per slot, shows Picture in the
 * slot's panel and gives Turntable to the selection as the place to put the car. The stage is
 * returned switched off; CarSelectionLayout turns Root on and off with the page.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// One slot's turntable for the car selection, far from the showroom so nothing else is in its picture: a disc with
/// a lit rim, the turning stand the car is put on, and a camera that films it into a picture for the slot's panel.
/// </summary>
internal static class CarPreviewStage
{
    public const int PictureWidth = 560;
    public const int PictureHeight = 300;

    private const float StageSpacing = 40f;
    /// <summary>
    /// Slots step along x by StageSpacing: slot 0 stands at x = 4000, slot 1 at 4040. The camera's
    /// far plane of 12 is well short of that 40, which keeps a neighbouring stage out of the
    /// picture.
    /// </summary>
    private static readonly Vector3 FirstStage = new(4000f, 0f, 4000f);
    private static readonly Mesh Disc = MeshFactory.Cylinder(48, 0.7f, 0.05f);
    private static readonly Mesh Rim = MeshFactory.Cylinder(48, 0.76f, 0.03f);
    private static readonly Mesh Floor = MeshFactory.Cylinder(48, 6f, 0.01f);

    public sealed record Stage(SceneObject Root, Transform Turntable, RenderTexture Picture);

    public static Stage Build(int slot)
    {
        var root = new SceneObject($"CarPreview_J{slot + 1}");
        root.Transform.Position = FirstStage + new Vector3(slot * StageSpacing, 0f, 0f);
        Part("Floor", root.Transform, Floor, new Vector3(0f, -0.01f, 0f), Color.FromHex("#161A2C"));
        Part("Turntable_Rim", root.Transform, Rim, new Vector3(0f, 0.01f, 0f), HudPalette.Accent);
        Part("Turntable_Disc", root.Transform, Disc, new Vector3(0f, 0.025f, 0f), ScenePalette.Trim);

        var turntable = new SceneObject("Turntable", root.Transform);
        // The stand's origin is at 0.16, the height the camera is aimed at below, so a change here
        // calls for the same change there.
        turntable.Transform.LocalPosition = new Vector3(0f, 0.05f + 0.11f, 0f);
        turntable.AddComponent<SimpleRotation>().speed = MenuShowroom.TurnSpeed * 2;

        var picture = new RenderTexture(PictureWidth, PictureHeight, $"CarPreview_J{slot + 1}");
        var eye = new SceneObject("Camera", root.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.62f, 1.55f);
        // LookAt is given a world position, hence the root's own position in the sum, and it comes
        // after the camera has been moved because the direction depends on where the camera
        // stands.
        eye.Transform.LookAt(root.Transform.Position + new Vector3(0f, 0.16f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.Near = 0.05f;
        camera.Far = 12f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = HudPalette.PanelInset.WithAlpha(1f);
        camera.TargetTexture = picture;
        root.SetActive(false);
        return new Stage(root, turntable.Transform, picture);
    }

    private static void Part(string name, Transform parent, Mesh mesh, Vector3 position, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
    }
}

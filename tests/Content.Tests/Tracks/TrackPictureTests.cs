/*
 * Builds the picture of each track in turn inside one headless host and inspects the camera and
 * outline that TrackPicture.Build leaves in the scene. The pictures stay in the same scene
 * together, so the masks gathered in the loop can be compared at the end.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Content.Tests.Tracks;

/// <summary>Each track's picture is drawn from its own layout, apart from every other track's picture.</summary>
public sealed class TrackPictureTests
{
    [Fact]
    public void Every_track_pictures_its_own_outline_with_a_camera_that_sees_only_that_outline()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [SceneDefinition.FromAction("Pictures", () => { })] });
        host.Boot();
        var cameras = new List<Camera>();
        for (var i = 0; i < GameScenes.Tracks.Count; i++)
        {
            var design = GameScenes.Tracks[i];
            var picture = TrackPicture.Build(design, i);
            var holder = SceneObject.Find("Picture_" + design.SceneName)!;
            var camera = holder.GetComponentInChildren<Camera>()!;
            var outline = holder.GetComponentInChildren<LineRenderer>()!;
            var layout = new TrackLayout(design);

            Assert.Same(picture, camera.TargetTexture);
            Assert.Equal(layout.Count, outline.PositionCount);
            Assert.True(outline.Loop);
            // The mask has the outline's layer bit and no other: layer 9 would give 1 << 9 = 512.
            Assert.Equal(1 << outline.SceneObject.Layer, camera.CullingMask);

            // The whole outline fits in the camera's square view.
            var centre = camera.Transform.Position;
            // A square view reaches equally far from its centre on X and Z, so one half-size
            // bounds both.
            Assert.All(Enumerable.Range(0, outline.PositionCount).Select(outline.GetPosition), point =>
            {
                Assert.InRange(point.X - centre.X, -camera.OrthographicSize, camera.OrthographicSize);
                Assert.InRange(point.Z - centre.Z, -camera.OrthographicSize, camera.OrthographicSize);
            });
            cameras.Add(camera);
        }

        // Two tracks sharing a layer would appear in each other's pictures.
        Assert.Equal(cameras.Count, cameras.Select(camera => camera.CullingMask).Distinct().Count());
    }
}

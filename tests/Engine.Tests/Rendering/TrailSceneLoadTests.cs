/*
 * Follows three trails through a reload of the scene: one still attached to a live object, one
 * whose object was destroyed beforehand, and one kept across loads. Each lays five points, and
 * after the load only the kept trail may still have its marks. TrailOn gives all three the same
 * settings.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Rendering;

namespace Redline.Engine.Tests.Rendering;

public sealed class TrailSceneLoadTests
{
    [Fact]
    public void Loading_a_scene_again_drops_the_marks_of_the_old_one_while_a_kept_trail_keeps_its_own()
    {
        using var scenes = new HeadlessHost(new RuntimeOptions { Scenes = [SceneDefinition.FromAction("Road", () => { })] }, frameSeconds: 0.1);
        scenes.Boot();
        var module = RenderModule.Of(scenes.Runtime);
        var attached = TrailOn(new SceneObject("Car"));
        var detached = TrailOn(new SceneObject("Car"));
        var kept = TrailOn(new SceneObject("Ghost"));
        SceneObject.DontDestroyOnLoad(kept.SceneObject);
        for (var i = 0; i < 5; i++)
        {
            foreach (var trail in new[] { attached, detached, kept })
            {
                trail.Transform.Position += Vector3.UnitZ;
            }

            scenes.RunFrames(1);
        }

        // Puts one ribbon in the fading list before the load, so the empty list afterwards shows
        // that the load clears it.
        SceneObject.Destroy(detached.SceneObject);
        scenes.RunFrames(1);
        Assert.Single(module.FadingRibbons);

        Scenes.Load("Road");
        // The result of the load is read only after another frame. The load also destroys the
        // attached trail, which must not leave a fading ribbon of its own.
        scenes.RunFrames(1);

        Assert.True(attached.IsDestroyed);
        Assert.Empty(module.FadingRibbons);
        Assert.Equal(5, kept.PositionCount);
    }

    private static TrailRenderer TrailOn(SceneObject holder)
    {
        var trail = holder.AddComponent<TrailRenderer>();
        // An hour of life rules out expiry, so marks that disappear here were dropped by the load.
        trail.Lifetime = 3600f;
        trail.MinVertexDistance = 0.5f;
        return trail;
    }
}

/*
 * Checks which contact reports scene objects receive when bodies meet, land, part or lose a
 * collider. Each test builds a small scene, gives its report logs the one shared list, runs frames
 * and compares that list exactly, so a missing, repeated or reordered report fails. The details of
 * a report, such as speed and normals, are read from the log's own collisions.
 */
using System.Numerics;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;
using static Redline.Engine.Tests.Physics.PhysicsScene;

namespace Redline.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_bodies_meeting_head_on_each_report_one_contact_with_their_relative_speed()
    {
        var left = DynamicBox("left", new Vector3(-2f, 0f, 0f), Vector3.One, gravity: false);
        var right = DynamicBox("right", new Vector3(2f, 0f, 0f), Vector3.One, gravity: false);
        var leftLog = left.SceneObject.AddComponent<ReportLog>();
        var rightLog = right.SceneObject.AddComponent<ReportLog>();
        leftLog.Lines = rightLog.Lines = log;
        left.Velocity = new Vector3(4f, 0f, 0f);
        right.Velocity = new Vector3(-2f, 0f, 0f);

        // The facing sides start 3 m apart and close at 6 m/s, so they meet after 0.5 s near x =
        // 0.5, well within these 40 frames.
        host.RunFrames(40);

        Assert.Equal(["left touch right", "right touch left"], log);
        var seenByLeft = Assert.Single(leftLog.Collisions);
        var seenByRight = Assert.Single(rightLog.Collisions);
        Assert.Equal(6f, seenByLeft.RelativeVelocity.Length(), 3);
        // The relative velocity is the other body's minus the receiver's own: -2 - 4 = -6 for the
        // left box, and +6 for the right.
        Assert.Equal(-6f, seenByLeft.RelativeVelocity.X, 3);
        Assert.Equal(6f, seenByRight.RelativeVelocity.X, 3);
        Assert.Equal(6f, seenByLeft.ImpactSpeed, 3);
        Assert.Same(right, seenByLeft.Rigidbody);
        Assert.NotEmpty(seenByLeft.Contacts);
        foreach (var contact in seenByLeft.Contacts)
        {
            Assert.InRange(contact.Point.X, -0.2f, 1.2f);
            // The normal points from the other body toward the receiver, so the left box sees -x.
            Assert.Equal(-1f, contact.Normal.X, 3);
        }
    }

    [Fact]
    public void A_box_landing_on_a_road_reports_one_contact_for_all_the_triangles_it_touches_and_one_release()
    {
        var road = Grid("road", new Vector3(-4f, 0f, -4f), 8, 8, 1f, (_, _) => 0f);
        road.SceneObject.AddComponent<ReportLog>().Lines = log;
        // The 2 m wide crate lies over several 1 m cells, so one landing touches many triangles at
        // once.
        var crate = DynamicBox("crate", new Vector3(0.3f, 1.5f, 0.4f), new Vector3(2f, 1f, 2f));
        var crateLog = crate.SceneObject.AddComponent<ReportLog>();
        crateLog.Lines = log;

        host.RunFrames(60);

        Assert.Equal(["road touch crate", "crate touch road"], log);
        var landing = Assert.Single(crateLog.Collisions);
        Assert.Same(road, landing.Collider);
        Assert.Null(landing.Rigidbody);

        // Dropped from 1 m above contact: about √(2 g h) when it arrives.
        Assert.InRange(landing.ImpactSpeed, 4f, 4.8f);
        Assert.All(landing.Contacts, c => Assert.Equal(1f, c.Normal.Y, 3));

        crate.Transform.Position = new Vector3(0f, 10f, 0f);
        host.RunFrames(3);
        Assert.Equal(["road touch crate", "crate touch road", "road release crate", "crate release road"], log);
    }

    [Fact]
    public void Switching_a_touching_collider_off_ends_the_contact()
    {
        var road = StaticBox("road", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        road.AddComponent<ReportLog>().Lines = log;
        // The crate has no log, so the list holds the road's side only.
        DynamicBox("crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        host.RunFrames(30);
        Assert.Equal(["road touch crate"], log);

        road.GetComponent<BoxCollider>()!.Enabled = false;
        host.RunFrames(1);

        Assert.Equal(["road touch crate", "road release crate"], log);
    }
}

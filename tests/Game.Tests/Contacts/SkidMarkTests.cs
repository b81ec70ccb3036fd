using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Game.Tests.Respawn;

namespace Redline.Game.Tests.Contacts;

/// <summary>Sliding wheels leave marks on the road that stay there after the car has driven on.</summary>
public sealed class SkidMarkTests : IDisposable
{
    private readonly CarStrip strip = new();

    public void Dispose() => strip.Dispose();

    private static List<SceneObject> Pieces() => [.. SceneObject.FindAllWithTag("Untagged").Where(o => o.Name == "SkidTrail(Clone)")];

    [Fact]
    public void At_full_lock_at_speed_every_wheel_lays_a_mark_that_stays_on_the_road_after_the_car_straightens()
    {
        var car = strip.PlaceCar(Vector3.Zero);
        var skid = car.GetComponent<TOV_Skid>()!;
        strip.Host.RunSeconds(CarStrip.SettleSeconds);
        strip.Input.Press(KeyCode.UpArrow);
        strip.Host.RunSeconds(1.5);
        Assert.Empty(Pieces());

        strip.Input.Press(KeyCode.RightArrow);
        Assert.True(strip.StepsUntil(() => !car.objSkid_Sound!.Mute, 100) > 0, "the skid sound never started");
        Assert.True(car.tmpAngle[0] == 20f && car._localVelovity() > 0.4f);

        // One piece under each wheel group, just above the road.
        var pieces = Pieces();
        Assert.Equal(4, pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            Assert.Same(skid.Grp_Wheels[i].Transform, skid.listCurrentTrail[i]!.Transform.Parent);
            Assert.InRange(skid.listCurrentTrail[i]!.Transform.Position.Y, 0f, 0.02f);
        }

        strip.Host.RunSeconds(0.5);
        Assert.All(pieces, piece => Assert.NotNull(piece.Transform.Parent));

        // Straightening stops the skid: the pieces stay where they are, with the marks drawn so far.
        strip.Input.Release(KeyCode.RightArrow);
        Assert.True(strip.StepsUntil(() => car.objSkid_Sound!.Mute, 100) > 0);
        strip.Step();
        Assert.All(pieces, piece => Assert.Null(piece.Transform.Parent));
        Assert.All(skid.listCurrentTrail, Assert.Null);
        var marks = pieces.Select(piece => Marks(piece)).ToList();
        Assert.All(marks, mark => Assert.True(mark.Length > 5, $"a mark of {mark.Length} points"));

        strip.Host.RunSeconds(3);
        Assert.True(Vector3.Distance(car.Transform.Position, pieces[0].Transform.Position) > 5f);
        for (var i = 0; i < pieces.Count; i++)
        {
            Assert.False(pieces[i].IsDestroyed);
            Assert.Equal(marks[i], Marks(pieces[i]));
        }

        // A new skid lays new pieces.
        strip.Input.Press(KeyCode.LeftArrow);
        Assert.True(strip.StepsUntil(() => !car.objSkid_Sound!.Mute, 150) > 0);
        Assert.Equal(8, Pieces().Count);
    }

    [Fact]
    public void Full_lock_at_a_standstill_leaves_no_mark()
    {
        var car = strip.PlaceCar(Vector3.Zero);
        strip.Host.RunSeconds(CarStrip.SettleSeconds);

        strip.Input.Press(KeyCode.RightArrow);
        strip.Host.RunSeconds(2);

        Assert.Equal(20f, car.tmpAngle[0]);
        Assert.True(car.objSkid_Sound!.Mute);
        Assert.Empty(Pieces());
    }

    private static Vector3[] Marks(SceneObject piece)
    {
        var trail = piece.GetComponent<TrailRenderer>()!;
        return [.. Enumerable.Range(0, trail.PositionCount).Select(trail.GetPosition)];
    }
}

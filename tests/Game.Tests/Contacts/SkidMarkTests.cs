using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Game.Tests.Respawn;

namespace Redline.Game.Tests.Contacts;

/// <summary>Sliding wheels leave marks on the road that stay there after the car has driven on.</summary>
public sealed class SkidMarkTests : IDisposable
{
    /// <summary>The marks a wheel keeps on the road at once.</summary>
    private const int MarksKept = 16;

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
    public void A_wheel_keeps_its_last_sixteen_marks_and_lays_a_new_one_with_the_oldest_piece()
    {
        var car = strip.PlaceCar(Vector3.Zero, playerNumber: 2, computer: true, pathTarget: new Vector3(0f, 0f, 200f));
        var skid = car.GetComponent<TOV_Skid>()!;
        var driver = car.GetComponent<CarAI>()!;
        strip.Host.RunSeconds(CarStrip.SettleSeconds);

        // A computer car skids while it is thrown back by a hit: each hit here lays one mark per wheel.
        var laid = new List<SceneObject>();
        var firstMarkStart = Vector3.Zero;
        for (var skidNumber = 0; skidNumber <= MarksKept; skidNumber++)
        {
            if (skidNumber == MarksKept)
            {
                firstMarkStart = laid[0].GetComponent<TrailRenderer>()!.GetPosition(0);
            }

            driver.b_Impact = true;
            strip.Host.RunFrames(5);
            laid.Add(skid.listCurrentTrail[0]!);
            driver.b_Impact = false;
            strip.Host.RunFrames(3);
            Assert.Null(skid.listCurrentTrail[0]);
        }

        Assert.Equal(4 * MarksKept, Pieces().Count);
        Assert.Same(laid[0], laid[MarksKept]);
        Assert.Equal(MarksKept, laid.Distinct().Count());

        // Taken up again, the oldest piece lost its old mark and drew the new one, on the road, where the car is now.
        var reused = laid[0].GetComponent<TrailRenderer>()!;
        // At most a point for each of the five frames it hung under the drawn wheel, and one where it was let go:
        // it stays where the last step left the wheel, up to a step ahead of the wheel as drawn.
        Assert.InRange(reused.PositionCount, 1, 6);
        Assert.InRange(reused.GetPosition(0).Y, 0f, 0.02f);
        Assert.True(Vector3.Distance(reused.GetPosition(0), firstMarkStart) > 1f, "the reused piece still starts where its old mark did");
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

using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Hud;

/// <summary>The speedometer of a two-player race: player 1's speed as a number in miles per hour and as a dial.</summary>
public sealed class SpeedometerTests : IDisposable
{
    private readonly RaceRig rig = new() { Players = 2, UseCountdown = false };
    private KMH speedometer = null!;

    public SpeedometerTests()
    {
        rig.Customize = scene =>
        {
            var hud = new SceneObject("Speedometer");
            speedometer = hud.AddComponent<KMH>();
            speedometer.txtP1 = new SceneObject("Speed", hud.Transform).AddComponent<Text>();
            speedometer.SpeedOMeter = new SceneObject("Dial", hud.Transform).AddComponent<Image>();
        };
        rig.Boot().Frames(1);
        foreach (var car in rig.Manager.list_Cars)
        {
            car!.rb!.IsKinematic = false;
        }
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(5f, "136", 220f / 225f)]
    [InlineData(-5f, "136", 220f / 225f)]
    [InlineData(0f, "0", 0f)]
    [InlineData(2.5f, "68", 110f / 225f)]
    [InlineData(6f, "164", 1f)]
    public void Player_one_s_speed_reads_in_whole_miles_per_hour_and_fills_the_dial_by_its_km_h_reading(float unitsPerSecond, string number, float fill)
    {
        // Player 2 races much faster: only the car of the first slot counts.
        Drive(0, new Vector3(0f, 0f, unitsPerSecond));
        Drive(1, new Vector3(0f, 0f, 4f));
        rig.Frames(1);

        Assert.Equal(number, speedometer.txtP1!.Content);
        Assert.Equal(fill, speedometer.SpeedOMeter!.FillAmount, 4);
    }

    [Fact]
    public void The_number_is_rebuilt_only_when_the_shown_speed_changes()
    {
        // Fast enough that the runtime keeps no ready-made text of the number.
        Drive(0, new Vector3(0f, 0f, 12f));
        rig.Frames(1);
        var shown = speedometer.txtP1!.Content;
        Assert.Equal("328", shown);

        rig.Frames(10);
        Assert.Same(shown, speedometer.txtP1.Content);

        Drive(0, new Vector3(0f, 0f, 2.5f));
        rig.Frames(1);
        Assert.Equal("68", speedometer.txtP1.Content);
    }

    private void Drive(int slot, Vector3 velocity) => rig.Car(slot).rb!.Velocity = velocity;
}

using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Game.Tests.Race;

namespace Redline.Game.Tests.Ai;

/// <summary>AI zones: trigger boxes on the track that give computer cars a racing line, and leave human cars alone.</summary>
public sealed class AiZoneTests
{
    [Fact]
    public void A_computer_car_driving_into_a_zone_takes_its_line_and_a_human_car_is_left_unchanged()
    {
        using var scene = AiScene.Open();
        var zone = AiZones.Add(new SceneObject("Zones").Transform, "Zone_Test", new Vector3(0f, 0.3f, 8f), Quaternion.Identity,
            new Vector3(10f, 1f, 1f), lines: [0.3f, 0.5f], allowRandomValues: false, successRate: 100);

        var human = scene.PlaceCar(1, computer: false, new Vector3(-2f, 0f, 0f), headingDegrees: 0f);
        var humanDriver = human.GetComponent<CarAI>()!;
        humanDriver.Target = scene.AimPoint(1);

        // The computer car's aim point rides on its marker far down the road, as the progress tracker would keep it ahead.
        new SceneObject("P2_Target").Transform.Position = new Vector3(2f, 0f, 60f);
        var computer = scene.PlaceCar(2, computer: true, new Vector3(2f, 0f, 0f), headingDegrees: 0f);
        var computerDriver = computer.GetComponent<CarAI>()!;

        // Slot 1 is empty: the zone counts the existing cars, so the computer car is its car 1.
        zone.InitTriggersAI([human, null, computer]);
        Assert.Equal([humanDriver, computerDriver], zone.l_Cars);

        scene.Input.Press(KeyCode.UpArrow);
        Assert.True(scene.StepsUntil(() => human.Transform.Position.Z > 10f && computer.Transform.Position.Z > 10f, 300) > 0);

        Assert.False(computerDriver.allowRandomValues);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), computerDriver.Target!.Transform.LocalPosition);
        Assert.True(humanDriver.allowRandomValues);
        Assert.Equal(Vector3.Zero, humanDriver.Target.Transform.LocalPosition);
    }

    [Fact]
    public void The_race_manager_hands_its_car_list_to_every_zone_when_it_builds_the_list()
    {
        TriggersAI? zone = null;
        using var rig = new RaceRig
        {
            Customize = _ => zone = new SceneObject("Zone") { Tag = TriggersAI.ZoneTag }.AddComponent<TriggersAI>(),
        };
        rig.Boot().Frames(1);

        Assert.Equal(Enumerable.Range(0, 4).Select(slot => rig.Car(slot).GetComponent<CarAI>()), zone!.l_Cars);
    }

    [Fact]
    public void Empty_car_slots_are_left_out_of_a_zone()
    {
        TriggersAI? zone = null;
        using var rig = new RaceRig
        {
            Mode = RaceSettings.TimeTrial,
            Customize = _ => zone = new SceneObject("Zone") { Tag = TriggersAI.ZoneTag }.AddComponent<TriggersAI>(),
        };
        rig.Boot().Frames(1);

        Assert.Equal([rig.Car(0).GetComponent<CarAI>()!], zone!.l_Cars);
    }
}

using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.Input;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Race;

/// <summary>What a player hears in a race: the music around the start and finish, and their own car.</summary>
public sealed class RaceSoundTests(ITestOutputHelper output)
{
    [Fact]
    public void The_music_waits_through_the_countdown_fades_in_after_go_and_fades_out_once_the_player_finishes()
    {
        using var race = new TrackRace();
        race.LapCounter.lapNumber = 1;
        race.Frames(1);
        // A clean lap: the computer cars leave, as in the scripted lap.
        for (var slot = 1; slot < race.Manager.howManyCarsInRace; slot++)
        {
            race.Car(slot).SceneObject.SetActive(false);
        }

        var music = TrackRace.Find("RaceMusic").GetComponent<AudioSource>()!;
        var fader = music.GetComponent<ManageAudio>()!;
        Assert.Same(ClipSynth.MusicLoop(), music.Clip);
        Assert.True(music.Loop);
        var full = fader.AudioRefVolume;
        Assert.InRange(full, 0.1f, 0.6f);

        var counter = race.LapCounter;
        var driver = new PathSteering(race.Path, race.Input, race.Car(0));
        var frames = 0;
        while (!counter.startTimer && frames++ < 300)
        {
            Assert.False(music.IsPlaying, "music during the countdown");
            race.Frames(1);
        }

        Assert.True(counter.startTimer, "the race never started");
        var volumes = new List<float>();
        var startedAt = -1;
        for (var frame = 0; frame < 100; frame++)
        {
            driver.Steer();
            race.Frames(1);
            volumes.Add(music.Volume);
            if (startedAt < 0 && music.IsPlaying)
            {
                startedAt = frame;
            }
        }

        output.WriteLine($"music from frame {startedAt} after GO: {string.Join(" ", volumes.Take(30).Select(v => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
        Assert.InRange(startedAt, 0, 1);
        Assert.True(volumes[0] < full * 0.5f, $"the music starts at {volumes[0]}");
        Assert.Equal(volumes.Order(), volumes);
        Assert.Equal(full, volumes[^1]);

        const int limit = 2 * 60 * 50;
        for (frames = 0; !counter.raceFinished[0] && frames < limit; frames++)
        {
            driver.Steer();
            race.Frames(1);
        }

        Assert.True(counter.raceFinished[0], "player 1 did not finish the lap");
        // The fade-out begins in the finishing frame, and slowly.
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Volume, full - 0.01f, full);
        var fadeFrames = 0;
        var previous = music.Volume;
        while (music.IsPlaying && fadeFrames++ < 10 * 50)
        {
            race.Frames(1);
            Assert.True(music.Volume <= previous, "the fade-out rose");
            previous = music.Volume;
        }

        output.WriteLine($"faded out over {fadeFrames * TrackRace.FrameSeconds:0.00} s after the finish");
        Assert.False(music.IsPlaying, "the music plays on after the finish");
        Assert.Equal(0f, music.Volume);
        Assert.InRange(fadeFrames * TrackRace.FrameSeconds, 1.0, 6.0);

        // It stays silent on the results.
        race.Seconds(6);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_players_car_hums_on_the_grid_revs_with_its_speed_squeals_at_full_lock_and_knocks_on_the_wall()
    {
        using var race = new TrackRace();
        race.Frames(1);
        for (var slot = 1; slot < race.Manager.howManyCarsInRace; slot++)
        {
            race.Car(slot).SceneObject.SetActive(false);
        }

        var car = race.Car(0);
        var engine = car.audio_!;
        var skid = car.objSkid_Sound!;
        var knock = car.obj_CarImpact_Sound!;
        race.Seconds(1);
        Assert.True(engine.IsPlaying && !engine.Mute && engine.EffectiveVolume > 0f, "the engine is silent on the grid");
        Assert.Equal(0.5f, engine.Pitch, 2);
        Assert.True(skid.Mute, "the skid squeals on the grid");

        race.Host.RunUntil(() => race.LapCounter.startTimer, 300);
        var driver = new PathSteering(race.Path, race.Input, car);
        var pitchAt = new List<(float Speed, float Pitch)>();
        for (var frame = 0; frame < 150; frame++)
        {
            driver.Steer();
            race.Frames(1);
            pitchAt.Add((car.Speed, engine.Pitch));
        }

        output.WriteLine(string.Join(", ", pitchAt.Where((_, i) => i % 25 == 0).Select(p => $"{p.Speed:0.0} → {p.Pitch:0.00}")));
        Assert.True(pitchAt[^1].Pitch > 1.1f, $"at {pitchAt[^1].Speed:0.0} the engine pitch is {pitchAt[^1].Pitch:0.00}");
        Assert.True(pitchAt[^1].Pitch > pitchAt[10].Pitch + 0.3f, "the pitch does not rise with the speed");

        // Full lock at speed: the tyres squeal, and the tight circle ends against a wall.
        race.Input.Release(KeyCode.RightArrow).Press(KeyCode.UpArrow).Press(KeyCode.LeftArrow);
        var squealed = false;
        var knocked = false;
        for (var frame = 0; frame < 400 && !(squealed && knocked); frame++)
        {
            race.Frames(1);
            squealed |= !skid.Mute && skid.IsPlaying;
            knocked |= knock.IsPlaying && knock.Volume > 0f;
        }

        Assert.True(squealed, "no squeal at full lock");
        Assert.True(knocked, "no knock against the wall");
    }
}

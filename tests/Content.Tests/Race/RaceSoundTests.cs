/*
 * Checks race sound by stepping a TrackRace frame by frame and reading its audio sources: the
 * music, the player's engine, skid and knock, and the engines of the whole grid. Where the
 * player's car has to drive, PathSteering works the race's input, one Steer before a frame. The
 * pause test measures rendered samples instead: Listen records the same race with and without a
 * pause, and Rms gives the loudness of stretches of the two recordings. Frames run at 50 a second,
 * which turns the loop counts into seconds.
 */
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
        // The music is checked before each frame is run, so the frame that sets startTimer is not
        // held to silence. After 300 frames, six seconds, the wait gives up and the assertion
        // below reports it.
        while (!counter.startTimer && frames++ < 300)
        {
            Assert.False(music.IsPlaying, "music during the countdown");
            race.Frames(1);
        }

        Assert.True(counter.startTimer, "the race never started");
        var volumes = new List<float>();
        var startedAt = -1;
        // 100 frames are two seconds, in which the fade-in has to complete: the last volume must
        // equal the full one. startedAt keeps the first frame with music and stays -1 if there is
        // none, which the range 0 to 1 then rejects.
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
        // Sorting leaves the list unchanged only if the volume never falls: 0.1, 0.3, 0.2 would
        // sort differently and fail.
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
        // When the music stops, the condition fails before the increment, so fadeFrames is the
        // number of frames run: 100 of them give 2.00 s. The cap of 500 frames ends the loop if
        // the music plays on.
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
        Assert.InRange(engine.Pitch, 0.5f * (1f - EngineVoicing.PitchSpread), 0.5f * (1f + EngineVoicing.PitchSpread));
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
        // Steer is not called from here on, so the keys pressed above stay down. The flags latch
        // because squeal and knock need not fall in the same frame, and the loop ends as soon as
        // both were heard, or after eight seconds.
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

    [Fact]
    public void Eight_engines_on_the_grid_start_apart_in_their_loops_hum_at_eight_pitches_and_the_players_is_the_loudest()
    {
        using var race = new TrackRace();
        race.Frames(5);
        var engines = Enumerable.Range(0, race.Manager.howManyCarsInRace).Select(slot => race.Car(slot).audio_!).ToList();
        Assert.Equal(8, engines.Count);
        // Places are fractions of the clip, taken before the 3.5 seconds run: at different pitches
        // the loops advance at different rates, so later places would no longer show how the
        // engines started.
        var places = engines.Select(engine => engine.Time / engine.Clip!.Length).Order().ToList();

        // The countdown runs: every engine hums, each at its own pitch, the computer cars' revving included.
        race.Seconds(3.5);
        Assert.All(engines, engine => Assert.True(engine.IsPlaying && !engine.Mute, "a silent engine on the grid"));
        // The loop is a circle, so the gap from the last place round to the first counts too:
        // places 0.1, 0.4 and 0.9 give 0.3, 0.5 and 0.1 + 1 - 0.9 = 0.2.
        var gaps = places.Zip(places.Skip(1), (a, b) => b - a).Append(places[0] + 1f - places[^1]).ToList();
        var pitches = engines.Select(engine => engine.Pitch).Order().ToList();
        var steps = pitches.Zip(pitches.Skip(1), (a, b) => b / a - 1f).ToList();
        output.WriteLine($"places in the loop: {string.Join(" ", places.Select(p => p.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))}");
        output.WriteLine($"pitches: {string.Join(" ", pitches.Select(p => p.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture)))}");

        // At least a tenth of a second of the two-second loop apart, and no two at one pitch.
        Assert.True(gaps.Min() > 0.05f, $"two engines {gaps.Min():0.000} of a loop apart");
        Assert.True(steps.Min() > 0.002f, $"two engines {steps.Min():P2} apart in pitch");

        var player = engines[0].EffectiveVolume;
        Assert.All(engines.Skip(1), other => Assert.True(other.EffectiveVolume < player, $"a computer car at {other.EffectiveVolume:0.000} against the player's {player:0.000}"));
    }

    [Fact]
    public void Pausing_fades_the_race_out_in_a_fifth_of_a_second_and_ducks_the_music_and_resuming_fades_it_back()
    {
        // The same seeded race twice, once paused two seconds after "GO!": the difference is what the pause does.
        var steady = Listen(pause: false, out _);
        var paused = Listen(pause: true, out var music);
        const int rate = 44100;
        // Both recordings hold four seconds, 176400 samples, and the pause comes at sample 88200.
        // The offsets use a rate of 44100, which the mixer's own SampleRate has to match.
        var at = Listen2Seconds * rate;
        float Share(int from, int count) => Rms(paused, at + from, count) / Rms(steady, at + from, count);

        var first = Share(0, rate / 50);
        // 882 samples centred on 0.1 s, hence the start at 4410 - 441 = 3969. A sudden cut or a
        // missing fade would fall outside the range below.
        var halfway = Share((rate / 10) - 441, 882);
        var held = Share(rate / 2, rate / 2);
        output.WriteLine($"paused against running: first 20 ms {first:0.00}, at 0.1 s {halfway:0.00}, held {held:0.00}");
        Assert.True(first > 0.8f, "the pause cuts the sound");
        Assert.InRange(halfway, 0.3f, 0.75f);
        Assert.InRange(held, 0.01f, 0.35f);
        Assert.Equal(1f, music.Duck);

        // The resume comes one second after the pause, at sample 132300. The level in back covers
        // the last half second, 154350 to 176400, when the fade-in is over; the first 20 ms must
        // lie clearly below it.
        var resumed = at + rate;
        var back = Rms(paused, resumed + (rate / 2), rate / 2);
        Assert.True(Rms(paused, resumed, rate / 50) < 0.6f * back, "resuming cuts the sound back in");
        Assert.True(back > 0.5f * Rms(steady, at, rate / 2), "the race does not come back");
    }

    private const int Listen2Seconds = 2;

    /// <summary>Renders what the device would play from the start of a race to two seconds after "GO!" and two seconds on.</summary>
    private static List<float> Listen(bool pause, out AudioSource music)
    {
        var mixer = new AudioMixer();
        using var race = new TrackRace(sound: mixer);
        var pauseManager = new SceneObject(PauseManager.ObjectName).AddComponent<PauseManager>();
        var heard = new List<float>();
        // One frame of sound in two channels: 0.02 s at 44100 is 882 samples a channel, so 1764
        // floats. Run keeps the even entries, one channel, so an index in heard is a sample
        // number.
        var buffer = new float[(int)(TrackRace.FrameSeconds * mixer.SampleRate) * 2];
        // Rounding guards the frame count: a quotient a hair above 100 would run a 101st frame and
        // shift the later offsets by 882 samples.
        void Run(double seconds)
        {
            // The device's share of each frame, rendered as the frames go.
            for (var frame = 0; frame < Math.Round(seconds / TrackRace.FrameSeconds); frame++)
            {
                race.Frames(1);
                mixer.Render(buffer);
                heard.AddRange(buffer.Where((_, i) => i % 2 == 0));
            }
        }

        // The grandstands murmur on through the pause, as the place does; here they are kept out of the measure.
        for (var n = 1; SceneObject.Find($"Grandstand_{n}") is { } stand; n++)
        {
            stand.Transform.Find(CrowdAmbience.ObjectName)!.SceneObject.GetComponent<AudioSource>()!.Mute = true;
        }

        race.Host.RunUntil(() => race.LapCounter.startTimer, 400);
        Run(Listen2Seconds);
        music = TrackRace.Find(RaceMusic.ObjectName).GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        if (pause)
        {
            // PauseGame is a toggle: this call pauses and the one a second later resumes. The Duck
            // check comes in between, once that second has let the music settle at its paused
            // share.
            pauseManager.PauseGame();
            Run(1);
            Assert.Equal(RaceMusicCue.PausedShare, music.Duck, 3);
            pauseManager.PauseGame();
            Run(1);
        }
        else
        {
            Run(2);
        }

        return heard;
    }

    /// <summary>
    /// Root mean square, the loudness of a stretch whatever the sign of its samples: 0.3 and -0.4
    /// give the root of 0.25 / 2, about 0.35. The count must be above zero and the stretch must lie
    /// inside the list.
    /// </summary>
    private static float Rms(List<float> samples, int from, int count)
    {
        double sum = 0;
        for (var i = from; i < from + count; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }
}

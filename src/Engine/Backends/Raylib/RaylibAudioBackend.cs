using Raylib_cs;
using Redline.Engine.Audio;
using RaylibApi = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Plays voices through raylib's audio device. Each clip is loaded once as a sound; every voice is an alias
/// of it, so one clip can sound several times at once with its own volume and pitch. raylib sounds do not
/// loop by themselves, so a looping voice is restarted when it runs out; looping clips are loaded repeated
/// to a few seconds so that restarts are rare. Without a device it is as silent as <see cref="SilentAudioBackend"/>.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const float MinimumLoopSeconds = 4f;
    private const int MaxVoicesPerSound = 16;
    private const float LowestDevicePitch = 0.01f;

    private readonly Dictionary<(AudioClip Clip, bool Loop), SoundBank> banks = [];
    private readonly Dictionary<int, Voice> voices = [];
    private readonly bool ownsDevice;
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudioBackend()
    {
        if (!RaylibApi.IsAudioDeviceReady())
        {
            // A machine without sound is told so in one line, not in each line of the sound library's device search.
            RaylibLog.Install();
            AlsaMessages.RouteToLog();
            RaylibLog.Quietly(RaylibApi.InitAudioDevice);
            ownsDevice = true;
        }

        IsAudible = RaylibApi.IsAudioDeviceReady();
        if (!IsAudible)
        {
            Log.Info("No audio device: sound is off.");
        }
    }

    public bool IsAudible { get; }

    public int Play(AudioClip clip, bool loop, float gain, float pitch)
    {
        if (!IsAudible || disposed || clip.SampleCount == 0)
        {
            return 0;
        }

        var bank = Bank(clip, loop);
        if (!bank.TryTakeAlias(out var alias))
        {
            return 0;
        }

        var voice = new Voice(bank, alias) { Loop = loop };
        voice.Apply(gain, pitch);
        RaylibApi.PlaySound(alias);
        var handle = nextVoice++;
        voices[handle] = voice;
        return handle;
    }

    public void SetVoice(int voice, float gain, float pitch, bool loop)
    {
        if (voices.TryGetValue(voice, out var playing))
        {
            playing.Loop = loop;
            playing.Apply(gain, pitch);
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var playing) && !playing.Paused)
        {
            playing.Paused = true;
            RaylibApi.PauseSound(playing.Alias);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var playing) && playing.Paused)
        {
            playing.Paused = false;
            RaylibApi.ResumeSound(playing.Alias);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var playing))
        {
            RaylibApi.StopSound(playing.Alias);
            playing.Bank.ReturnAlias(playing.Alias);
        }
    }

    public void Tick()
    {
        foreach (var voice in voices.Values)
        {
            if (voice.Loop && !voice.Paused && !RaylibApi.IsSoundPlaying(voice.Alias))
            {
                RaylibApi.PlaySound(voice.Alias);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var voice in voices.Values)
        {
            RaylibApi.StopSound(voice.Alias);
        }

        voices.Clear();
        foreach (var bank in banks.Values)
        {
            bank.Unload();
        }

        banks.Clear();
        if (ownsDevice && IsAudible)
        {
            RaylibApi.CloseAudioDevice();
        }
    }

    private SoundBank Bank(AudioClip clip, bool loop)
    {
        if (!banks.TryGetValue((clip, loop), out var bank))
        {
            var repeats = loop && clip.Length < MinimumLoopSeconds ? (int)MathF.Ceiling(MinimumLoopSeconds / clip.Length) : 1;
            bank = new SoundBank(LoadSound(clip, repeats));
            banks[(clip, loop)] = bank;
        }

        return bank;
    }

    private static Sound LoadSound(AudioClip clip, int repeats)
    {
        var samples = clip.Samples;
        var count = samples.Length * repeats;
        // raylib frees a wave's samples itself, so they must come from its allocator.
        var data = (float*)RaylibApi.MemAlloc((uint)(count * sizeof(float)));
        var target = new Span<float>(data, count);
        for (var i = 0; i < repeats; i++)
        {
            samples.CopyTo(target[(i * samples.Length)..]);
        }

        var wave = new Wave
        {
            SampleCount = (uint)count,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = 1,
            Data = data,
        };
        var sound = RaylibApi.LoadSoundFromWave(wave);
        RaylibApi.UnloadWave(wave);
        return sound;
    }

    /// <summary>One loaded sound and the aliases made of it, idle ones kept for reuse.</summary>
    private sealed class SoundBank(Sound sound)
    {
        private readonly Stack<Sound> idle = [];
        private readonly List<Sound> aliases = [];

        public bool TryTakeAlias(out Sound alias)
        {
            if (idle.TryPop(out alias))
            {
                return true;
            }

            if (aliases.Count >= MaxVoicesPerSound)
            {
                return false;
            }

            alias = RaylibApi.LoadSoundAlias(sound);
            aliases.Add(alias);
            return true;
        }

        public void ReturnAlias(Sound alias) => idle.Push(alias);

        public void Unload()
        {
            foreach (var alias in aliases)
            {
                RaylibApi.UnloadSoundAlias(alias);
            }

            RaylibApi.UnloadSound(sound);
        }
    }

    private sealed class Voice(SoundBank bank, Sound alias)
    {
        private float appliedGain = float.NaN;
        private float appliedPitch = float.NaN;

        public SoundBank Bank { get; } = bank;

        public Sound Alias { get; } = alias;

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public void Apply(float gain, float pitch)
        {
            gain = Math.Clamp(gain, 0f, 1f);
            pitch = Math.Max(pitch, LowestDevicePitch);
            if (gain != appliedGain)
            {
                appliedGain = gain;
                RaylibApi.SetSoundVolume(Alias, gain);
            }

            if (pitch != appliedPitch)
            {
                appliedPitch = pitch;
                RaylibApi.SetSoundPitch(Alias, pitch);
            }
        }
    }
}

namespace Redline.Engine.Audio;

/// <summary>
/// Mixes voices in software into interleaved stereo frames: what a device backend plays, and what a test can render
/// without a device. Loops wrap inside the sample loop, so a seam is as smooth as the clip; every change of loudness
/// or pan glides over a few milliseconds, so muting never clicks; a paused voice fades out and back in; and a peak
/// limiter on the sum keeps the output under <see cref="Ceiling"/> however many voices add up.
/// Safe to call from the game thread while another thread renders.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>−1 dBFS: the loudest sample the mix lets out.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>A change of loudness or pan takes this long, short enough to follow the game and long enough not to click.</summary>
    public const float GlideSeconds = 0.005f;

    /// <summary>Pausing fades a voice out, and resuming fades it in, over this long.</summary>
    public const float PauseFadeSeconds = 0.2f;

    /// <summary>The limiter lets go of a peak over about this long.</summary>
    private const float LimiterReleaseSeconds = 0.15f;

    /// <summary>A hair under the ceiling, so rounding cannot take a limited sample over it.</summary>
    private const float LimiterThreshold = Ceiling * 0.9995f;

    private const int MaxVoices = 96;

    private readonly List<Voice> voices = [];
    private readonly Lock gate = new();
    private readonly float glideStep;
    private readonly float pauseStep;
    private readonly float limiterRelease;
    private float limiterGain = 1f;
    private int nextVoice = 1;

    public AudioMixer(int sampleRate = SynthMath.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        glideStep = 1f / (GlideSeconds * sampleRate);
        pauseStep = 1f / (PauseFadeSeconds * sampleRate);
        limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * sampleRate));
    }

    public int SampleRate { get; }

    public bool IsAudible => true;

    /// <summary>Voices still sounding, fading or held.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A clip not yet synthesised is made here, on the game's thread, not in the sound device's callback.
        _ = clip.Samples;
        lock (gate)
        {
            if (clip.SampleCount == 0 || voices.Count >= MaxVoices)
            {
                return 0;
            }

            var start = Math.Max(0.0, startSeconds * (double)clip.SampleRate);
            if (start >= clip.SampleCount)
            {
                start = loop ? start % clip.SampleCount : clip.SampleCount;
            }

            var voice = new Voice(nextVoice++, clip) { Position = start, Loop = loop };
            voice.Set(gain, pitch, pan, SampleRate);
            voices.Add(voice);
            return voice.Handle;
        }
    }

    public void SetVoice(int voice, float gain, float pitch, float pan, bool loop)
    {
        lock (gate)
        {
            if (Find(voice) is { } found)
            {
                found.Loop = loop;
                found.Set(gain, pitch, pan, SampleRate);
            }
        }
    }

    public void Pause(int voice)
    {
        lock (gate)
        {
            if (Find(voice) is { } found)
            {
                found.Held = true;
            }
        }
    }

    public void Resume(int voice)
    {
        lock (gate)
        {
            if (Find(voice) is { } found)
            {
                found.Held = false;
            }
        }
    }

    /// <summary>Stops a voice after a glide down to silence.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            if (Find(voice) is { } found)
            {
                found.Stopping = true;
            }
        }
    }

    public void Tick()
    {
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!MixInto(voices[i], stereo))
                {
                    voices.RemoveAt(i);
                }
            }

            Limit(stereo);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            voices.Clear();
        }
    }

    private Voice? Find(int handle)
    {
        foreach (var voice in voices)
        {
            if (voice.Handle == handle)
            {
                return voice;
            }
        }

        return null;
    }

    /// <summary>Adds one voice to the buffer; false once it has ended or faded out for good.</summary>
    private bool MixInto(Voice voice, Span<float> stereo)
    {
        var samples = voice.Clip.Samples;
        var count = samples.Length;
        var frames = stereo.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            voice.Glide(glideStep, pauseStep);
            if (voice.Stopping && voice.Left == 0f && voice.Right == 0f)
            {
                return false;
            }

            if (voice.Fade == 0f && voice.Held)
            {
                // Held where it is: nothing moves until it is resumed.
                continue;
            }

            var index = (int)voice.Position;
            var fraction = (float)(voice.Position - index);
            var next = index + 1;
            if (next >= count)
            {
                if (!voice.Loop)
                {
                    return false;
                }

                next = 0;
            }

            var value = samples[index] + ((samples[next] - samples[index]) * fraction);
            value *= voice.Fade;
            stereo[2 * f] += value * voice.Left;
            stereo[(2 * f) + 1] += value * voice.Right;

            voice.Position += voice.Step;
            if (voice.Position >= count)
            {
                if (!voice.Loop)
                {
                    return false;
                }

                voice.Position %= count;
            }
        }

        return true;
    }

    /// <summary>Instant attack, slow release: no sample leaves above the ceiling, and a lone peak only dips the mix briefly.</summary>
    private void Limit(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            limiterGain += (1f - limiterGain) * limiterRelease;
            if (peak * limiterGain > LimiterThreshold)
            {
                limiterGain = LimiterThreshold / peak;
            }

            stereo[i] *= limiterGain;
            stereo[i + 1] *= limiterGain;
        }
    }

    private sealed class Voice(int handle, AudioClip clip)
    {
        private float targetLeft;
        private float targetRight;

        public int Handle { get; } = handle;

        public AudioClip Clip { get; } = clip;

        /// <summary>In the clip's samples.</summary>
        public double Position { get; set; }

        /// <summary>Clip samples per output frame.</summary>
        public double Step { get; private set; }

        public bool Loop { get; set; }

        public bool Held { get; set; }

        public bool Stopping { get; set; }

        public float Left { get; private set; }

        public float Right { get; private set; }

        /// <summary>The pause fade: 1 playing, 0 held.</summary>
        public float Fade { get; private set; } = 1f;

        /// <summary>Equal-power pan: the sum of both sides' power stays that of the gain.</summary>
        public void Set(float gain, float pitch, float pan, int outputRate)
        {
            gain = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
            pan = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
            var angle = (pan + 1f) * MathF.PI / 4f;
            targetLeft = gain * MathF.Cos(angle);
            targetRight = gain * MathF.Sin(angle);
            Step = Math.Max(0f, float.IsNaN(pitch) ? 1f : pitch) * Clip.SampleRate / (double)outputRate;
        }

        public void Glide(float step, float pauseStep)
        {
            var left = Stopping ? 0f : targetLeft;
            var right = Stopping ? 0f : targetRight;
            Left = Toward(Left, left, step);
            Right = Toward(Right, right, step);
            Fade = Toward(Fade, Held ? 0f : 1f, pauseStep);
        }

        private static float Toward(float current, float target, float step) =>
            current < target ? Math.Min(current + step, target) : Math.Max(current - step, target);
    }
}

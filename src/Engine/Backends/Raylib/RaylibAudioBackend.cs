using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Redline.Engine.Audio;
using RaylibApi = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Plays the game's <see cref="AudioMixer"/> through raylib's audio device as one stereo stream that the device
/// pulls on its own thread, so loops run on without a restart and the whole mix passes one limiter. Without a
/// device it is as silent as <see cref="SilentAudioBackend"/>.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The device pulls the stream from its own thread through a plain function, which can only reach a static.</summary>
    private static AudioMixer? streaming;

    private readonly AudioMixer mixer = new();
    private readonly bool ownsDevice;
    private AudioStream stream;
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
            return;
        }

        // 32-bit samples are floats to the device; two channels carry the pan.
        stream = RaylibApi.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        Volatile.Write(ref streaming, mixer);
        RaylibApi.SetAudioStreamCallback(stream, &Fill);
        RaylibApi.PlayAudioStream(stream);
    }

    public bool IsAudible { get; }

    public int Play(AudioClip clip, bool loop, float gain, float pitch, float pan, float startSeconds) =>
        !IsAudible || disposed ? 0 : mixer.Play(clip, loop, gain, pitch, pan, startSeconds);

    public void SetVoice(int voice, float gain, float pitch, float pan, bool loop) => mixer.SetVoice(voice, gain, pitch, pan, loop);

    public void Pause(int voice) => mixer.Pause(voice);

    public void Resume(int voice) => mixer.Resume(voice);

    public void Stop(int voice) => mixer.Stop(voice);

    public void Tick()
    {
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (IsAudible)
        {
            RaylibApi.StopAudioStream(stream);
            RaylibApi.UnloadAudioStream(stream);
            Interlocked.CompareExchange(ref streaming, null, mixer);
        }

        mixer.Dispose();
        if (ownsDevice && IsAudible)
        {
            RaylibApi.CloseAudioDevice();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        if (Volatile.Read(ref streaming) is { } source)
        {
            source.Render(stereo);
        }
        else
        {
            stereo.Clear();
        }
    }
}

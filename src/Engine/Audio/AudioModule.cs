namespace Redline.Engine.Audio;

/// <summary>
/// Sound for one runtime: advances every source's playback with real time and hands the voices to the
/// backend each frame. The parameterless constructor is silent; the state of sources is the same either way.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private float listenerVolume = 1f;
    private bool paused;

    public AudioModule()
        : this(new SilentAudioBackend())
    {
    }

    public AudioModule(IAudioBackend backend) => Backend = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsAudible => Backend.IsAudible;

    /// <summary>The overall volume, 0…1, applied to every source.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source where it is; their state keeps saying playing.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            foreach (var source in sources)
            {
                source.GlobalPauseChanged(value);
            }
        }
    }

    /// <summary>The first listener whose object is active, in the order they appeared.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            foreach (var listener in listeners)
            {
                if (!listener.IsDestroyed && listener.SceneObject.ActiveInHierarchy)
                {
                    return listener;
                }
            }

            return null;
        }
    }

    internal IAudioBackend Backend { get; }

    public override void Render()
    {
        var clock = Runtime.Clock;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(clock.UnscaledDeltaTime, clock.FrameCount);
            sources[i].UpdateVoices();
        }

        Backend.Tick();
    }

    public override void Dispose()
    {
        Backend.Dispose();
        base.Dispose();
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Register(AudioListener listener) => listeners.Add(listener);

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);
}

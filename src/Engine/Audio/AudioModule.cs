using System.Numerics;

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

    /// <summary>
    /// How a sound at <paramref name="position"/> is heard: its distance to the nearest active listener (null without
    /// one) and its side, −1 left to 1 right of that listener. With two or more listeners, as in a split screen, the
    /// nearest one sets the distance, so each player hears their own car up close, and the side is 0: one pair of
    /// speakers cannot place a sound for two points of view at once.
    /// </summary>
    internal Hearing Hearing(Vector3 position)
    {
        AudioListener? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        var active = 0;
        foreach (var listener in listeners)
        {
            if (listener.IsDestroyed || !listener.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            active++;
            var distance = Vector3.Distance(position, listener.Transform.Position);
            if (distance < nearestDistance)
            {
                nearest = listener;
                nearestDistance = distance;
            }
        }

        if (nearest is null)
        {
            return new Hearing(null, 0f);
        }

        var side = 0f;
        if (active == 1 && nearestDistance > 1e-4f)
        {
            var direction = (position - nearest.Transform.Position) / nearestDistance;
            side = Math.Clamp(Vector3.Dot(direction, nearest.Transform.Right), -1f, 1f);
        }

        return new Hearing(nearestDistance, side);
    }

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

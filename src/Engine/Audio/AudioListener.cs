namespace Redline.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the active camera: spatial sources fade with their distance to it.
/// With no active listener every source plays at its full volume.
/// </summary>
public sealed class AudioListener : Component
{
    private AudioModule? module;

    /// <summary>The overall volume of the running game, 0…1.</summary>
    public static float Volume
    {
        get => CurrentModule.ListenerVolume;
        set => CurrentModule.ListenerVolume = value;
    }

    /// <summary>Holds every source of the running game where it is, until cleared.</summary>
    public static bool Pause
    {
        get => CurrentModule.Paused;
        set => CurrentModule.Paused = value;
    }

    private static AudioModule CurrentModule => Runtime.Current.GetOrAddModule<AudioModule>();

    internal override void OnEngineAwake()
    {
        module = SceneObject.Runtime.GetOrAddModule<AudioModule>();
        module.Register(this);
    }

    internal override void OnEngineDestroy() => module?.Unregister(this);
}

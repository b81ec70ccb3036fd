using Redline.Engine.Mathematics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Plays named, code-driven clips on its object's transform, advancing with scaled time in Update. Works
/// without a window.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clips = [];
    private AnimationClip? playing;
    private float time;

    /// <summary>The clip <see cref="Play()"/> and <see cref="PlayAutomatically"/> use.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the behaviour starts.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Factor on the playing speed; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? CurrentClip => playing;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => time;

    public bool IsPlaying() => playing is not null;

    public bool IsPlaying(string name) => playing is not null && playing.Name == name;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = clips.FindIndex(c => c.Name == clip.Name);
        if (index >= 0)
        {
            clips[index] = clip;
        }
        else
        {
            clips.Add(clip);
        }

        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => clips.Find(c => c.Name == name);

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none.</summary>
    public bool Play() => Clip is not null && Begin(Clip);

    /// <summary>Plays the named clip from its start, posing the transform at once; false (and a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"Animation on '{SceneObject.Name}' has no clip named '{name}'.");
            return false;
        }

        return Begin(clip);
    }

    /// <summary>Stops playing and leaves the transform in its current pose.</summary>
    public void Stop() => playing = null;

    /// <summary>Advances the playing clip by <paramref name="dt"/> seconds of animation time, as Update does.</summary>
    public void Advance(float dt)
    {
        if (playing is null)
        {
            return;
        }

        time += dt * Speed;
        var length = playing.Length;
        switch (EffectiveWrap(playing))
        {
            case WrapMode.Loop:
                time = length > 0f ? MathUtil.Repeat(time, length) : 0f;
                break;
            case WrapMode.ClampForever:
                time = Math.Clamp(time, 0f, length);
                break;
            default:
                if (time >= length)
                {
                    var finished = playing;
                    time = length;
                    playing = null;
                    finished.Sample(Transform, length);
                    return;
                }

                time = MathF.Max(time, 0f);
                break;
        }

        playing.Sample(Transform, time);
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && playing is null)
        {
            Play();
        }
    }

    protected internal override void Update() => Advance(Redline.Engine.Time.DeltaTime);

    private bool Begin(AnimationClip clip)
    {
        playing = clip;
        time = 0f;
        clip.Sample(Transform, 0f);
        return true;
    }

    private WrapMode EffectiveWrap(AnimationClip clip) =>
        WrapMode == WrapMode.Default ? (clip.Loop ? WrapMode.Loop : WrapMode.Once) : WrapMode;
}

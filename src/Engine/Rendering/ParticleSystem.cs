using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>
/// Puffs of smoke or dust: particles born at the object, moving with a random spread, pulled by gravity,
/// growing and fading over their lifetime. Simulated every Update with scaled time, so it runs without a
/// window; a paused system neither moves nor ages its particles.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private Random random = new(0);
    private float emitDebt;
    private float elapsed;

    /// <summary>Seconds of emission of one cycle; a looping system starts over at the end.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds each particle lives (±20 % at random).</summary>
    public float Lifetime { get; set; } = 2f;

    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 1.5f;

    public Color StartColor { get; set; } = new(0.9f, 0.9f, 0.9f, 0.8f);

    /// <summary>Colour at the end of a particle's life; its alpha is usually 0 so the puff fades.</summary>
    public Color EndColor { get; set; } = new(0.9f, 0.9f, 0.9f, 0f);

    /// <summary>Direction of the start velocity in the object's own space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public float StartSpeed { get; set; } = 1f;

    /// <summary>Random velocity added at birth, in metres per second in any direction.</summary>
    public float VelocitySpread { get; set; } = 0.3f;

    /// <summary>Radius of the sphere around the object in which particles are born.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration in world space (smoke rises slowly: a small positive Y).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }

    public int MaxParticles { get; set; } = 200;

    public ParticlePlayState State { get; private set; } = ParticlePlayState.Stopped;

    public bool IsPlaying => State == ParticlePlayState.Playing;

    public bool IsPaused => State == ParticlePlayState.Paused;

    /// <summary>Playing and still within its emission time.</summary>
    public bool IsEmitting => State == ParticlePlayState.Playing && (Looping || elapsed < Duration);

    public int ParticleCount { get; private set; }

    /// <summary>Seconds since the current cycle began.</summary>
    public float Time => elapsed;

    /// <summary>Restarts the random sequence, so a seeded system always makes the same puffs.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>Starts emitting; a paused system resumes where it was, a stopped one starts a new cycle.</summary>
    public void Play()
    {
        if (State == ParticlePlayState.Stopped)
        {
            elapsed = 0f;
            emitDebt = 0f;
        }

        State = ParticlePlayState.Playing;
    }

    /// <summary>Freezes the particles and the emission until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (State == ParticlePlayState.Playing)
        {
            State = ParticlePlayState.Paused;
        }
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        State = ParticlePlayState.Stopped;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear()
    {
        ParticleCount = 0;
        emitDebt = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds as Update does (nothing while paused).</summary>
    public void Simulate(float dt)
    {
        if (State == ParticlePlayState.Paused || dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (State != ParticlePlayState.Playing)
        {
            return;
        }

        var emitting = Looping || elapsed < Duration;
        elapsed += dt;
        if (Looping && Duration > 0f && elapsed >= Duration)
        {
            elapsed %= Duration;
        }

        if (emitting)
        {
            emitDebt += EmissionRate * dt;
            var count = (int)emitDebt;
            emitDebt -= count;
            Emit(count);
        }
        else if (ParticleCount == 0)
        {
            State = ParticlePlayState.Stopped;
        }
    }

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    internal Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor, progress);

    internal float SizeAt(in Particle particle) => (StartSize + ((EndSize - StartSize) * particle.Progress)) * particle.SizeScale;

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Redline.Engine.Time.DeltaTime);

    internal override void OnEngineAwake()
    {
        // Seeded from the creation order, so runs of the same scene make the same puffs.
        SetSeed(unchecked((int)SceneObject.CreationIndex * 7919) + 17);
        RenderModule.Of(SceneObject.Runtime).Particles.Add(this);
        base.OnEngineAwake();
    }

    internal override void OnEngineDestroy()
    {
        RenderModule.Of(SceneObject.Runtime).Particles.Remove(this);
        base.OnEngineDestroy();
    }

    private void Age(float dt)
    {
        var damping = MathF.Max(0f, 1f - (Drag * dt));
        var gravity = Gravity * dt;
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }

        if (ParticleCount == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        }

        var direction = Vector3.Transform(VectorOrUp(Direction), Transform.Rotation);
        particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position + (RandomInSphere() * ShapeRadius),
            Velocity = (direction * StartSpeed) + (RandomInSphere() * VelocitySpread),
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Lifetime * (0.8f + (0.4f * random.NextSingle()))),
            SizeScale = 0.75f + (0.5f * random.NextSingle()),
            Spin = random.NextSingle() * MathF.Tau,
        };
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private static Vector3 VectorOrUp(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}

namespace Redline.Engine.Mathematics;

/// <summary>The per-step constants of the critically damped spring shared by the scalar and vector smooth damps.</summary>
internal readonly struct SmoothDampSpring
{
    private const float MinimumSmoothTime = 1e-4f;

    private SmoothDampSpring(float smoothTime, float deltaTime)
    {
        SmoothTime = smoothTime;
        DeltaTime = deltaTime;
        Omega = 2f / smoothTime;
        var x = Omega * deltaTime;
        // A cheap, accurate stand-in for exp(-x) over the range a frame step produces.
        Decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
    }

    public float SmoothTime { get; }

    public float DeltaTime { get; }

    public float Omega { get; }

    public float Decay { get; }

    public static SmoothDampSpring Create(float smoothTime, float deltaTime) =>
        new(MathF.Max(MinimumSmoothTime, smoothTime), MathF.Max(0f, deltaTime));
}

namespace Redline.Game;

/// <summary>One surface of <see cref="grip_Datas"/>: the collider tag that identifies it and the grip values a car takes on it.</summary>
public sealed class _Surface
{
    public string _Tag { get; init; } = "Asphalt";

    public float CoeffZWhenCarIsSlow { get; init; } = 1.5f;

    public float GripForward { get; init; } = 1f;

    public float BrakeForce { get; init; } = 20f;

    public float SlideCoeff { get; init; } = 0.12f;

    public float SlideEulerAngleY { get; init; } = 10f;
}

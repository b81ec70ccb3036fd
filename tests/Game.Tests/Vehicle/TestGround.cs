using Redline.Game.Tests.Rigs;

namespace Redline.Game.Tests.Vehicle;

/// <summary>A headless world with scripted input and a wide ground (flat or tilted) for the test car.</summary>
internal sealed class TestGround : CarRig
{
    private TestGround(float slopeDegrees)
        : base(TestCar.Template, slopeDegrees)
    {
    }

    public static TestGround Flat() => new(0f);

    /// <summary>Ground that rises toward +Z by the given angle.</summary>
    public static TestGround Slope(float degrees) => new(degrees);
}

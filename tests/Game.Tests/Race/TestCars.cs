using Redline.Engine;
using Redline.Game.Tests.Rigs;

namespace Redline.Game.Tests.Race;

/// <summary>The car template of the race tests: the parts the race code reaches, no wheels and no tuning.</summary>
internal static class TestCars
{
    public static Prefab Template(string name) => TestCar.Kinematic(name);
}

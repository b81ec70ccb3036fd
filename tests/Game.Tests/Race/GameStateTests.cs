/*
 * Checks that the static state of the game belongs to the current runtime and not to the process.
 * Creating a host makes its runtime current, and MakeCurrent switches back to an earlier one.
 * Game_Manager.instance and InGameVariables then read and write the values of whichever runtime is
 * current.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Race;

/// <summary>Two games in one process, on one thread, keep their own race manager, position and driver names.</summary>
public sealed class GameStateTests
{
    [Fact]
    public void Each_runtime_sees_only_its_own_race_manager_position_and_driver_names()
    {
        using var first = new HeadlessHost(frameSeconds: 0.02);
        var firstManager = new SceneObject(Game_Manager.ObjectName).AddComponent<Game_Manager>();
        InGameVariables.Position = 3;
        InGameVariables.driver[0] = "Ada";

        using var second = new HeadlessHost(frameSeconds: 0.02);
        // The second host is current from here on, so the same static members start empty although
        // the first game has filled its own.
        Assert.Null(Game_Manager.instance);
        Assert.Equal(0, InGameVariables.Position);
        Assert.Equal(string.Empty, InGameVariables.driver[0]);
        var secondManager = new SceneObject(Game_Manager.ObjectName).AddComponent<Game_Manager>();
        InGameVariables.Position = 1;

        // The values set before the second host existed must come back unchanged, also after the
        // second game wrote its own position.
        first.Runtime.MakeCurrent();
        Assert.Same(firstManager, Game_Manager.instance);
        Assert.Equal(3, InGameVariables.Position);
        Assert.Equal("Ada", InGameVariables.driver[0]);

        second.Runtime.MakeCurrent();
        Assert.Same(secondManager, Game_Manager.instance);
        Assert.Equal(1, InGameVariables.Position);
    }
}

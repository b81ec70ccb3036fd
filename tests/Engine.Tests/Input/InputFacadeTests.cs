/*
 * Checks that the static Input class answers from the module of the running engine. One test
 * leaves the host as it comes, and the other adds a module fed by a script and reads the script's
 * key press back.
 */
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

public sealed class InputFacadeTests
{
    [Fact]
    public void Without_an_input_module_everything_reads_released()
    {
        using var host = new HeadlessHost();
        host.RunFrames(2);

        // The full name is needed because a plain "Input" here would mean the enclosing test
        // namespace.
        Assert.False(Redline.Engine.Input.Input.GetKey(KeyCode.A));
        Assert.False(Redline.Engine.Input.Input.AnyKeyDown);
        Assert.Equal(0f, Redline.Engine.Input.Input.GetAxis("Horizontal"));
        Assert.False(Redline.Engine.Input.Input.GetButtonDown("Submit"));
        Assert.Empty(Redline.Engine.Input.Input.GetJoystickNames());
        Assert.Equal(0, Redline.Engine.Input.Input.TouchCount);
        Assert.Equal("", Redline.Engine.Input.Input.InputString);
        // A module is present even though the test added none, so the released readings come from
        // one without input.
        Assert.NotNull(host.Runtime.GetModule<InputModule>());
    }

    [Fact]
    public void The_facade_reads_the_runtime_s_own_module()
    {
        using var host = new HeadlessHost();
        var script = new ScriptedInput().Press(KeyCode.H);
        host.Runtime.AddModule(new InputModule(script));
        host.RunFrames(1);

        Assert.True(Redline.Engine.Input.Input.GetKeyDown(KeyCode.H));
        Assert.True(Redline.Engine.Input.Input.AnyKey);
        // The host already had an input module, so finding just one shows that adding another
        // replaces it.
        Assert.Single(host.Runtime.Modules.OfType<InputModule>());
    }
}

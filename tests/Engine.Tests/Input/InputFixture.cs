using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

/// <summary>A headless engine whose input comes from a script, stepping 0.02 s frames.</summary>
public class InputFixture : IDisposable
{
    protected InputFixture()
    {
        Host = new HeadlessHost(frameSeconds: 0.02);
        Script = new ScriptedInput();
        Module = Host.Runtime.AddModule(new InputModule(Script));
    }

    protected HeadlessHost Host { get; }

    protected ScriptedInput Script { get; }

    protected InputModule Module { get; }

    /// <summary>Applies the changes and runs one frame, so its readers see them.</summary>
    protected void Frame(Action<ScriptedInput>? change = null)
    {
        change?.Invoke(Script);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

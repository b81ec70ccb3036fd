using Redline.Engine.Input;

namespace Redline.Engine.Tests.Input;

/// <summary>Records, in every fixed step, the frame number and whether its key went down in that frame.</summary>
public sealed class KeyProbe : Behaviour
{
    public KeyCode Key { get; set; }

    public List<string> FixedSteps { get; } = [];

    protected internal override void FixedUpdate() => FixedSteps.Add($"{Time.FrameCount}:{Redline.Engine.Input.Input.GetKeyDown(Key)}");
}

using Redline.Engine;

namespace Redline.Bench.Physics;

/// <summary>The first behaviour of the scene: its FixedUpdate opens the timed part of each fixed step.</summary>
public sealed class FixedStepStart : Behaviour
{
    public FixedStepTimer Timer { get; set; } = null!;

    protected internal override void FixedUpdate() => Timer.MarkStart();
}

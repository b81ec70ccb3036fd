namespace Redline.Engine.Tests.Physics;

/// <summary>Runs a test's action in every FixedUpdate, before the physics step.</summary>
public sealed class StepAction : Behaviour
{
    public Action? EachStep { get; set; }

    protected internal override void FixedUpdate() => EachStep?.Invoke();
}

namespace Redline.Engine.Tests.Physics;

/// <summary>
/// Runs a test's action in every fixed step after the physics step (when added after the physics world) and before
/// the step's reports are delivered.
/// </summary>
public sealed class AfterStepAction(Action eachStep) : EngineModule
{
    public override void FixedStep(float dt) => eachStep();
}

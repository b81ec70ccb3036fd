namespace Redline.Engine.Tests.Physics;

/// <summary>Runs a test's action in every LateUpdate, where game code places what follows moving objects.</summary>
public sealed class LateUpdateAction : Behaviour
{
    public Action? EachFrame { get; set; }

    protected internal override void LateUpdate() => EachFrame?.Invoke();
}

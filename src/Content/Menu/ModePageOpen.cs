using Redline.Engine;

namespace Redline.Content;

/// <summary>Sets the mode page up for the stored mode each time it is shown.</summary>
internal sealed class ModePageOpen : Behaviour
{
    public Action? Show;

    protected override void OnEnable() => Show?.Invoke();
}

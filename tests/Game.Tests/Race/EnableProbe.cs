using Redline.Engine;

namespace Redline.Game.Tests.Race;

/// <summary>Runs an action each time its object is enabled.</summary>
internal sealed class EnableProbe : Behaviour
{
    public Action? OnEnabled;

    protected override void OnEnable() => OnEnabled?.Invoke();
}

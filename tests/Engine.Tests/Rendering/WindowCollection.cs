namespace Redline.Engine.Tests.Rendering;

/// <summary>Tests that open a window: Raylib has one global window, so they run alone, never beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

using Redline.Engine;

namespace Redline.Content.Tests.Cars;

/// <summary>Every car model the game ships, as test data: by name, so a failing case says which car.</summary>
public static class ShippedCars
{
    public static TheoryData<string> Names => [.. CarTemplates.All.Select(template => template.Name)];

    public static Prefab Template(string name) => CarTemplates.Named(name) ?? throw new ArgumentException($"no car {name}", nameof(name));
}

namespace Redline.Engine;

/// <summary>
/// A scene of the build list: a name and a builder that creates the scene's objects. The builder
/// yields its progress (0 … 1) between chunks of work; a background load runs one chunk per frame.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<IEnumerable<float>> build;

    public SceneDefinition(string name, Func<IEnumerable<float>> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>A scene built in one go.</summary>
    public static SceneDefinition FromAction(string name, Action build) => new(name, () => Once(build));

    internal IEnumerable<float> Build() => build();

    private static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }
}

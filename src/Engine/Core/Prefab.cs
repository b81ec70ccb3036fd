namespace Redline.Engine;

/// <summary>
/// A named template: a builder that fills a fresh root object with children and components.
/// Instantiating names the root after the template + "(Clone)".
/// </summary>
public sealed class Prefab(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}

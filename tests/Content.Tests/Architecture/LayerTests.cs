using System.Reflection;
using Redline.Content;
using Redline.Engine;
using Redline.Game;

namespace Redline.Content.Tests.Architecture;

/// <summary>
/// The layers point one way: App → Content → Game → Engine → the libraries. The build already refuses a library type
/// in game code (the engine keeps its packages' compile assets to itself); this holds the compiled assemblies to it,
/// so a package or project reference added around the rule is caught too.
/// </summary>
public sealed class LayerTests
{
    private static readonly string[] EngineOnlyLibraries = ["Jitter2", "Raylib-cs", "Microsoft.Data.Sqlite", "SQLitePCLRaw.core"];

    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { "Redline.Engine", ["Redline.Game", "Redline.Content", "Redline"] },
        { "Redline.Game", [.. EngineOnlyLibraries, "Redline.Content", "Redline"] },
        { "Redline.Content", [.. EngineOnlyLibraries, "Redline"] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void Assembly_ReferencesNothingAboveItNorTheEngineLibraries(string assemblyName, string[] forbidden)
    {
        var referenced = Load(assemblyName).GetReferencedAssemblies().Select(a => a.Name).ToHashSet();

        string[] reached = [.. forbidden.Where(referenced.Contains)];

        Assert.Empty(reached);
    }

    [Fact]
    public void EachLayer_ReferencesTheOneBelow()
    {
        Assert.Contains("Redline.Engine", Load("Redline.Game").GetReferencedAssemblies().Select(a => a.Name));
        Assert.Contains("Redline.Game", Load("Redline.Content").GetReferencedAssemblies().Select(a => a.Name));
    }

    private static Assembly Load(string name) => name switch
    {
        "Redline.Engine" => typeof(SceneObject).Assembly,
        "Redline.Game" => typeof(Game_Manager).Assembly,
        "Redline.Content" => typeof(GameScenes).Assembly,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not one of the game's layers"),
    };
}

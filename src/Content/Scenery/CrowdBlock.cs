using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// A run of neighbouring spectators on one tier of a stand, merged into one mesh that moves as one: each block
/// draws its own clip, so a stand shows a mix of motions while the scene keeps a few dozen animated objects
/// instead of one per spectator.
/// </summary>
internal static class CrowdBlock
{
    /// <summary>Seats a block spans at most; with a fifth of them empty that is about a dozen figures.</summary>
    public const int MaxSeats = 16;

    /// <summary>Spreads the blocks' starting points evenly over their loops.</summary>
    private const float GoldenFraction = 0.618034f;

    /// <summary>
    /// A block resting at <paramref name="rest"/> in its stand's frame; <paramref name="figures"/> are placed
    /// relative to it, with the seats at y = 0 so stretching and leaning pivot on them.
    /// </summary>
    public static SceneObject Build(string name, Transform stand, Vector3 rest, List<MeshInstance> figures, int number)
    {
        var block = SceneryMesh.Solid(name, stand, MeshFactory.Combine(figures, name), Color.White, rest);
        var animation = block.AddComponent<Animation>();
        foreach (var clip in CrowdClips.For(rest, (number * GoldenFraction) % 1f))
        {
            animation.AddClip(clip);
        }

        block.AddComponent<CrowdScript>();
        return block;
    }

    /// <summary>A spectator: a shirt of <paramref name="body"/> height with a head on top, standing at <paramref name="x"/> along the block.</summary>
    public static void AddFigure(List<MeshInstance> figures, float x, float body, Color shirt)
    {
        figures.Add(SceneryMesh.Box(new Vector3(x, body * 0.5f, 0f), new Vector3(0.12f, body, 0.11f), Quaternion.Identity, shirt));
        figures.Add(SceneryMesh.Box(new Vector3(x, body + 0.04f, 0f), new Vector3(0.075f, 0.075f, 0.075f), Quaternion.Identity, ScenePalette.Skin));
    }
}

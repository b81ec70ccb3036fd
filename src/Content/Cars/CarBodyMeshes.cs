using System.Numerics;
using System.Runtime.CompilerServices;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// A car body's parts merged into one mesh per finish, in the car's frame: every part of one finish wears the same
/// material, so the body draws in a handful of calls instead of one per part. Built once per body shape and shared
/// by every car of that model; the materials stay each car's own, so a repaint still reaches every painted part.
/// </summary>
internal static class CarBodyMeshes
{
    private static readonly ConditionalWeakTable<CarBody, IReadOnlyList<(CarFinish Finish, Mesh Mesh)>> Merged = [];

    /// <summary>One mesh for each finish the body uses, in the order the finishes first appear among its parts.</summary>
    public static IReadOnlyList<(CarFinish Finish, Mesh Mesh)> Of(CarBody body) => Merged.GetValue(body, Merge);

    private static IReadOnlyList<(CarFinish Finish, Mesh Mesh)> Merge(CarBody body) =>
        [.. body.Parts
            .GroupBy(part => part.Finish)
            .Select(finish => (finish.Key, MeshFactory.Combine(
                finish.Select(part => new MeshInstance(part.Mesh, Matrix4x4.CreateTranslation(part.Position), Color.White)),
                $"Body_{finish.Key}")))];
}

using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Redline.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Uploads engine meshes to the graphics card the first time they are drawn. The shader shades each triangle
/// flat from its own geometry, so normals stay behind and corners with the same position and colour are merged:
/// a faceted mesh then costs a third of the vertices. Raylib indexes with 16 bits, so a large mesh goes up in
/// several pieces. The view mirrors Z, which turns the on-screen winding around,
/// so every triangle is uploaded with two corners swapped to keep its front face the one OpenGL draws.
/// The graphics copy of a mesh the game has dropped is freed on the next frame. Once a piece is on the graphics side
/// its CPU-side positions and colours are freed: drawing reads only the buffers. The indices stay, because raylib
/// draws a mesh indexed only while it still has them.
/// </summary>
internal sealed class RaylibMeshCache(FrameStatistics statistics) : IDisposable
{
    private const int MaxVerticesPerPiece = ushort.MaxValue;

    private readonly ConditionalWeakTable<Mesh, GpuMesh> uploaded = [];
    private readonly ConcurrentQueue<RlMesh[]> orphaned = new();

    public RlMesh[] Get(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(Upload(mesh), orphaned);
            uploaded.Add(mesh, gpu);
            statistics.CountUpload();
        }

        return gpu.Pieces;
    }

    /// <summary>Frees the graphics copies of meshes that were garbage-collected; call on the render thread.</summary>
    public void FreeOrphans()
    {
        while (orphaned.TryDequeue(out var pieces))
        {
            Unload(pieces);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded)
        {
            entry.Value.Release();
        }

        uploaded.Clear();
        FreeOrphans();
    }

    private static void Unload(RlMesh[] pieces)
    {
        foreach (var piece in pieces)
        {
            RlRaylib.UnloadMesh(piece);
        }
    }

    private static RlMesh[] Upload(Mesh mesh)
    {
        var pieces = new List<RlMesh>();
        var indices = mesh.IndexSpan;
        var positions = mesh.PositionSpan;
        var colors = mesh.ColorSpan;
        var welded = new Dictionary<(Vector3 Position, Color Color), int>();
        var pieceIndices = new List<int>();
        var pieceVertices = new List<(Vector3 Position, Color Color)>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (pieceVertices.Count + 3 > MaxVerticesPerPiece)
            {
                pieces.Add(UploadPiece(pieceVertices, pieceIndices, !colors.IsEmpty));
                welded.Clear();
                pieceIndices.Clear();
                pieceVertices.Clear();
            }

            // Corners 0, 2, 1: see the class summary.
            foreach (var corner in (ReadOnlySpan<int>)[0, 2, 1])
            {
                var source = indices[t + corner];
                var key = (positions[source], colors.IsEmpty ? Color.White : colors[source]);
                if (!welded.TryGetValue(key, out var local))
                {
                    local = pieceVertices.Count;
                    welded[key] = local;
                    pieceVertices.Add(key);
                }

                pieceIndices.Add(local);
            }
        }

        if (pieceIndices.Count > 0)
        {
            pieces.Add(UploadPiece(pieceVertices, pieceIndices, !colors.IsEmpty));
        }

        return [.. pieces];
    }

    private static unsafe RlMesh UploadPiece(List<(Vector3 Position, Color Color)> vertices, List<int> indices, bool withColors)
    {
        var mesh = new RlMesh(vertices.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        for (var i = 0; i < vertices.Count; i++)
        {
            positions[i] = vertices[i].Position;
        }

        if (withColors)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<RlColor>();
            for (var i = 0; i < vertices.Count; i++)
            {
                colors[i] = RaylibConvert.ToRaylib(vertices[i].Color);
            }
        }

        var target = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            target[i] = (ushort)indices[i];
        }

        RlRaylib.UploadMesh(ref mesh, false);
        RlRaylib.MemFree(mesh.Vertices);
        RlRaylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Colors = null;
        return mesh;
    }

    /// <summary>The uploaded pieces of one mesh; when the mesh is collected, this queues them to be freed.</summary>
    private sealed class GpuMesh(RlMesh[] pieces, ConcurrentQueue<RlMesh[]> orphaned)
    {
        private bool released;

        ~GpuMesh()
        {
            if (!released)
            {
                orphaned.Enqueue(Pieces);
            }
        }

        public RlMesh[] Pieces { get; } = pieces;

        public void Release()
        {
            if (!released)
            {
                released = true;
                orphaned.Enqueue(Pieces);
                GC.SuppressFinalize(this);
            }
        }
    }
}

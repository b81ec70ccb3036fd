using System.Numerics;
using Redline.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Collects coloured triangles in world space in managed arrays and draws them with one upload and one draw
/// call, instead of a native call per vertex. The graphics buffer grows when a frame needs more room.
/// </summary>
internal sealed class RaylibEffectBatch : IDisposable
{
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private Vector3[] positions = new Vector3[3 * 1024];
    private RlColor[] colors = new RlColor[3 * 1024];
    private int count;
    private RlMesh mesh;
    private int capacity;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        if (count + 3 > positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }

        positions[count] = a;
        colors[count++] = RaylibConvert.ToRaylib(colorA);
        positions[count] = b;
        colors[count++] = RaylibConvert.ToRaylib(colorB);
        positions[count] = c;
        colors[count++] = RaylibConvert.ToRaylib(colorC);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>Draws everything collected since the last flush with <paramref name="material"/>, then empties the batch.</summary>
    public void Flush(RlMaterial material)
    {
        if (count == 0)
        {
            return;
        }

        EnsureCapacity(count);
        RlRaylib.UpdateMeshBuffer(mesh, PositionBuffer, (ReadOnlySpan<Vector3>)positions.AsSpan(0, count), 0);
        RlRaylib.UpdateMeshBuffer(mesh, ColorBuffer, (ReadOnlySpan<RlColor>)colors.AsSpan(0, count), 0);
        var draw = mesh;
        draw.VertexCount = count;
        draw.TriangleCount = count / 3;
        RlRaylib.DrawMesh(draw, material, Matrix4x4.Identity);
        count = 0;
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            RlRaylib.UnloadMesh(mesh);
            capacity = 0;
        }
    }

    private void EnsureCapacity(int vertices)
    {
        if (vertices <= capacity)
        {
            return;
        }

        Dispose();
        capacity = Math.Max(vertices, positions.Length);
        mesh = new RlMesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        RlRaylib.UploadMesh(ref mesh, true);
    }
}

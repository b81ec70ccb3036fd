using System.Numerics;
using Redline.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlRaylib = Raylib_cs.Raylib;

namespace Redline.Engine.Backends.Raylib;

/// <summary>
/// Collects coloured triangles in world space in managed arrays and draws them with one upload and one draw
/// call, instead of a native call per vertex. The buffers have a fixed size, so a busy frame costs no allocation:
/// when they are full, what they hold is drawn with <see cref="Material"/> and collecting goes on, which is why
/// the caller sets the drawing state for the effects before the first triangle, not just before the flush.
/// </summary>
internal sealed class RaylibEffectBatch(RlMaterial material, FrameStatistics statistics) : IDisposable
{
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;
    private const int Capacity = 3 * 8192;

    private readonly Vector3[] positions = new Vector3[Capacity];
    private readonly RlColor[] colors = new RlColor[Capacity];
    private int count;
    private RlMesh mesh;
    private bool uploaded;

    public RlMaterial Material { get; } = material;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        if (count + 3 > Capacity)
        {
            Flush();
        }

        positions[count] = a;
        colors[count++] = RaylibConvert.ToRaylib(colorA);
        positions[count] = b;
        colors[count++] = RaylibConvert.ToRaylib(colorB);
        positions[count] = c;
        colors[count++] = RaylibConvert.ToRaylib(colorC);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>Draws everything collected since the last flush, then empties the batch.</summary>
    public void Flush()
    {
        if (count == 0)
        {
            return;
        }

        EnsureUploaded();
        RlRaylib.UpdateMeshBuffer(mesh, PositionBuffer, (ReadOnlySpan<Vector3>)positions.AsSpan(0, count), 0);
        RlRaylib.UpdateMeshBuffer(mesh, ColorBuffer, (ReadOnlySpan<RlColor>)colors.AsSpan(0, count), 0);
        var draw = mesh;
        draw.VertexCount = count;
        draw.TriangleCount = count / 3;
        RlRaylib.DrawMesh(draw, Material, Matrix4x4.Identity);
        statistics.CountDraw(count / 3);
        count = 0;
    }

    public void Dispose()
    {
        if (uploaded)
        {
            RlRaylib.UnloadMesh(mesh);
            uploaded = false;
        }
    }

    private unsafe void EnsureUploaded()
    {
        if (uploaded)
        {
            return;
        }

        mesh = new RlMesh(Capacity, Capacity / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        RlRaylib.UploadMesh(ref mesh, true);

        // The buffers are refilled from the managed arrays at every flush; the CPU copies are never read.
        RlRaylib.MemFree(mesh.Vertices);
        RlRaylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Colors = null;
        uploaded = true;
    }
}

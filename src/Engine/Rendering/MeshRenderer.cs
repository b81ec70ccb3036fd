using System.Numerics;

namespace Redline.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with a flat-coloured material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Puts a soft blob shadow on the ground under the mesh, the size of its footprint.</summary>
    public bool CastShadow { get; set; }

    /// <summary>The mesh's box in world space; empty when there is no mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    internal override void Register(RenderModule module) => module.MeshRenderers.Add(this);

    internal override void Unregister(RenderModule module) => module.MeshRenderers.Remove(this);
}

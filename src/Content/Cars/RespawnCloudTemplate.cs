using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The puff of smoke that hides a car while it is taken off the track and put back.</summary>
internal static class RespawnCloudTemplate
{
    public static readonly Prefab Prefab = new("RespawnCloud", static root =>
    {
        var smoke = root.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 30f;
        smoke.Lifetime = 0.9f;
        smoke.StartSize = 0.15f;
        smoke.EndSize = 0.6f;
        smoke.StartSpeed = 0.4f;
        smoke.VelocitySpread = 0.8f;
        smoke.ShapeRadius = 0.3f;
        smoke.Drag = 1.5f;
        smoke.StartColor = new Color(0.92f, 0.92f, 0.95f, 0.85f);
        smoke.EndColor = new Color(0.8f, 0.8f, 0.85f, 0f);
        smoke.Direction = Vector3.UnitY;
    });
}

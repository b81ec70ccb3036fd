namespace Redline.Content;

/// <summary>Small numeric helpers of the scenery builders.</summary>
internal static class SceneryMath
{
    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, an S-curve between.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A repeatable pseudo-random value in [0, 1) for a point, so colours vary without a random source.</summary>
    public static float Hash(float x, float z)
    {
        var h = MathF.Sin((x * 12.9898f) + (z * 78.233f)) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}

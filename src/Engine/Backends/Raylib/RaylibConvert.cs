using System.Numerics;
using Redline.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Redline.Engine.Backends.Raylib;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>Raylib stores matrices for column vectors; System.Numerics uses row vectors, so every matrix crosses transposed.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}

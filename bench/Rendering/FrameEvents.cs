using System.Globalization;
using System.Text;

namespace Redline.Bench.Rendering;

/// <summary>
/// What one frame did besides its usual work, to tell why it was slow: garbage collections (the oldest generation
/// collected), bytes allocated, methods compiled, meshes and render targets uploaded, cars put back on the track and
/// cars that finished.
/// </summary>
internal readonly record struct FrameEvents(int Collected, long Allocated, long Compiled, int Uploads, int Respawns, int Finishes)
{
    public override string ToString()
    {
        var text = new StringBuilder();
        if (Collected >= 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"gen{Collected} GC, ");
        }

        if (Allocated > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Allocated} B allocated, ");
        }

        if (Compiled > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Compiled} methods compiled, ");
        }

        if (Uploads > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Uploads} uploads, ");
        }

        if (Respawns > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Respawns} respawns, ");
        }

        if (Finishes > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"{Finishes} finished, ");
        }

        return text.Length == 0 ? "nothing else" : text.ToString(0, text.Length - 2);
    }
}

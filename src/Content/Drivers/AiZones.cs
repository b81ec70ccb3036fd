using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Builds AI zones for a track: trigger boxes tagged "TriggerAI" that, as a computer car drives in, set its aim
/// point to a racing line for the stretch ahead (a sideways offset from the path) and switch its random values.
/// </summary>
public static class AiZones
{
    /// <summary>The largest race: the zone's per-car lists hold one entry per car slot.</summary>
    public const int CarSlots = 8;

    /// <summary>
    /// A zone at <paramref name="position"/>, its box <paramref name="size"/> (across, up, along) turned by
    /// <paramref name="rotation"/>. Car i of the race (counting existing cars in slot order) aims at
    /// <paramref name="lines"/>[i % count] with chance <paramref name="successRate"/> and keeps (or not) its random values.
    /// </summary>
    public static TriggersAI Add(
        Transform parent,
        string name,
        Vector3 position,
        Quaternion rotation,
        Vector3 size,
        IReadOnlyList<float> lines,
        bool allowRandomValues,
        int successRate)
    {
        ArgumentOutOfRangeException.ThrowIfZero(lines.Count);
        var holder = new SceneObject(name, parent) { Tag = TriggersAI.ZoneTag };
        holder.Transform.Position = position;
        holder.Transform.Rotation = rotation;
        var box = holder.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var zone = holder.AddComponent<TriggersAI>();
        for (var i = 0; i < CarSlots; i++)
        {
            zone.l_allowRandomValue.Add(allowRandomValues);
            zone.l_targetsValues.Add(lines[i % lines.Count]);
            zone.successRate_BestTargetPos.Add(successRate);
        }

        return zone;
    }
}

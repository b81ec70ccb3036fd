using System.Numerics;
using Redline.Engine;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The starting grid: "Start_Position_01" … "_08" behind the start line, two abreast and staggered, each facing
/// along the road. The pole slot sits on the inside of the first bend.
/// </summary>
internal static class TrackGrid
{
    /// <summary>Where a slot (0-based) stands on the road and the direction of the road there.</summary>
    public static (Vector3 Position, Vector3 Forward) SlotPlace(TrackLayout layout, int slot)
    {
        var distance = layout.Length - TrackMetrics.GridFirstSlot - (slot * TrackMetrics.GridSlotSpacing);
        var side = slot % 2 == 0 ? FirstBendSide(layout) : -FirstBendSide(layout);
        return layout.Place(distance, side * TrackMetrics.GridLaneOffset);
    }

    public static void Build(TrackLayout layout, Transform parent)
    {
        for (var slot = 0; slot < TrackMetrics.GridSlots; slot++)
        {
            var (position, forward) = SlotPlace(layout, slot);
            var start = new SceneObject(Game_Manager.StartPositionName(slot), parent);
            start.Transform.Position = position;
            start.Transform.Rotation = TrackLayout.Heading(forward);
        }
    }

    /// <summary>+1 when the first real bend after the line turns right, −1 when it turns left.</summary>
    private static float FirstBendSide(TrackLayout layout)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            if (MathF.Abs(layout.Curvature[i]) > 2f)
            {
                return MathF.Sign(layout.Curvature[i]);
            }
        }

        return 1f;
    }
}

using System.Runtime.CompilerServices;

namespace Redline.Engine.UI;

/// <summary>The live canvases, selectables and event systems of one runtime, kept whether or not a UI module is present.</summary>
internal sealed class UiRegistry
{
    private static readonly ConditionalWeakTable<Runtime, UiRegistry> Registries = [];

    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);

    public List<Canvas> Canvases { get; } = [];

    public List<Selectable> Selectables { get; } = [];

    public List<EventSystem> EventSystems { get; } = [];

    public static UiRegistry For(Runtime runtime) => Registries.GetOrCreateValue(runtime);

    public static UiRegistry Current => For(Runtime.Current);

    /// <summary>Fills <paramref name="into"/> with the enabled root canvases in drawing order (bottom first).</summary>
    public void SortRootCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                into.Add(canvas);
            }
        }

        into.Sort(DrawOrder);
    }
}

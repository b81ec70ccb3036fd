using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>One player's column of the remapping page, its rows in action order; an entry may be missing (null).</summary>
public sealed class _ListOfVisualizationObjects
{
    /// <summary>Each row's caption; the last three rows are the pad-only actions, hidden in keyboard view.</summary>
    public List<Text?> Names { get; } = [];

    public List<Button?> Buttons { get; } = [];

    public List<SceneObject?> Shadow { get; } = [];

    /// <summary>The text that shows each row's binding.</summary>
    public List<Text?> InputNames { get; } = [];

    /// <summary>The player's info line: refusals, cancels and warnings, cleared two seconds later.</summary>
    public Text? Info { get; set; }
}

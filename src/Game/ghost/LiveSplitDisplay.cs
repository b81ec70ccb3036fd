using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The live split on the race screen: for a few seconds after each split point of a Time Trial lap, the difference
/// to the best lap there ("↓ −0.412" in green, "↑ +0.127" in red), and at the line the lap's difference.
/// </summary>
public sealed class LiveSplitDisplay : Behaviour
{
    /// <summary>How long a split stays up.</summary>
    public const float ShownSeconds = 3f;

    public SceneObject? Chip;
    public Text? Caption;
    public Text? Value;

    protected override void Update()
    {
        var ghost = Game_Manager.instance?.GetComponent<TimeTrialGhost>();
        var now = Game_Manager.instance?.lapcounter?.Timer ?? 0f;
        var split = ghost?.LastSplit is { } last && now - ghost.LastSplitAt < ShownSeconds ? last : (LapSplit?)null;
        Chip?.SetActive(split is not null);
        if (split is not { } shown || Value is null)
        {
            return;
        }

        Value.Content = shown.Text;
        Value.Color = shown.Color;
        Caption?.Content = shown.AtTheLine ? "LAP" : "SPLIT " + (shown.Point + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

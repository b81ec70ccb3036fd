using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// On a loading page: fills its bar and writes its percentage from the scene's load under way. The engine's
/// progress climbs to 0.9 while the scene is built; that reads as 100 %, the moment the new scene takes over.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    private const float BuiltProgress = 0.9f;

    public LoadAScene? loader;
    public Image? bar;
    public Text? percentage;

    private int shownPercent = -1;

    /// <summary>The share of the load done, 0 to 1 (0 before any load has started).</summary>
    public float Fraction => loader?.Operation is { } operation ? (operation.IsDone ? 1f : Math.Clamp(operation.Progress / BuiltProgress, 0f, 1f)) : 0f;

    protected override void OnEnable()
    {
        shownPercent = -1;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var fraction = Fraction;
        if (bar is not null)
        {
            bar.FillAmount = fraction;
        }

        var percent = (int)MathF.Round(fraction * 100f);
        if (percentage is not null && percent != shownPercent)
        {
            shownPercent = percent;
            percentage.Content = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}

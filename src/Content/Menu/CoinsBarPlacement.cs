using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Shows the coin chip on the pages where coins matter (the hub, the mode choice, the car and track selections) and
/// hides it elsewhere; on the hub it sits under the driver's name, elsewhere in the top corner.
/// </summary>
internal sealed class CoinsBarPlacement : Behaviour
{
    private static readonly Vector2 Corner = new(-30f, -30f);
    private static readonly Vector2 UnderDriverName = new(-30f, -104f);

    public Menu_Manager? Pages;
    public SceneObject? Chip;

    protected override void LateUpdate()
    {
        if (Pages is null || Chip is null)
        {
            return;
        }

        var page = Pages.CurrentPage;
        var shown = page is MenuPages.Hub or MenuPages.ModeChoice or MenuPages.CarSelection or MenuPages.TrackSelection;
        if (Chip.ActiveSelf != shown)
        {
            Chip.SetActive(shown);
        }

        var place = page == MenuPages.Hub ? UnderDriverName : Corner;
        var rect = RectTransform.Of(Chip);
        if (rect.AnchoredPosition != place)
        {
            rect.AnchoredPosition = place;
        }
    }
}

/*
 * Chooses the side RectTransform.SetSizeWithCurrentAnchors changes: Horizontal the width, Vertical
 * the height.
 */
namespace Redline.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

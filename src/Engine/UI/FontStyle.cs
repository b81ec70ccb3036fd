/*
 * Selects the weight in which a painter measures and draws text.
 */
namespace Redline.Engine.UI;

public enum FontStyle
{
    /// <summary>
    /// Zero, so an unset field means Normal.
    /// </summary>
    Normal,
    Bold,
}

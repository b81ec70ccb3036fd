/*
 * Separates pad from keyboard bindings; member names form stored keys, values index the key table.
 */
namespace Redline.Game;

public enum BindingDevice
{
    Pad,
    Desktop,
}

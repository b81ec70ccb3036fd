namespace Redline.Engine.UI;

/// <summary>
/// How keyboard and gamepad focus leaves a control. A value type: read it, change the copy, and write it
/// back (<c>var nav = button.Navigation; nav.SelectOnRight = other; button.Navigation = nav;</c>).
/// The explicit neighbours are used only in <see cref="NavigationMode.Explicit"/> mode.
/// </summary>
public struct Navigation
{
    public NavigationMode Mode { get; set; }

    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    public Selectable? SelectOnLeft { get; set; }

    public Selectable? SelectOnRight { get; set; }

    public static Navigation Default => new() { Mode = NavigationMode.Automatic };

    public static Navigation Explicit(Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null) =>
        new() { Mode = NavigationMode.Explicit, SelectOnUp = up, SelectOnDown = down, SelectOnLeft = left, SelectOnRight = right };
}

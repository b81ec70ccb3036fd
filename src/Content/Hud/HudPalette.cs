using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>
/// The colours of the menus and the race screen: deep night panels, one hot accent, a warm highlight and white
/// text, readable over a bright sky or grass.
/// </summary>
public static class HudPalette
{
    public static readonly Color BackdropTop = Color.FromHex("#101631");
    public static readonly Color BackdropBottom = Color.FromHex("#3A1242");
    public static readonly Color Panel = Color.FromHex("#0A0D1CC8");
    public static readonly Color PanelInset = Color.FromHex("#1A2040E6");
    public static readonly Color Control = Color.FromHex("#2A3158");
    public static readonly Color Accent = Color.FromHex("#FF3D5A");
    public static readonly Color AccentWarm = Color.FromHex("#FF8A3D");
    public static readonly Color Focus = Color.FromHex("#FFD84A");
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.FromHex("#B7BFDC");
    public static readonly Color TextFaint = Color.FromHex("#7D86A8");
    public static readonly Color Shadow = Color.FromHex("#0A0D1CB0");
    public static readonly Color Divider = Color.FromHex("#0A0D1C");

    /// <summary>Buttons are drawn slightly dimmed and light up fully when hovered or focused.</summary>
    public static readonly ColorBlock ControlTints = new(
        new Color(0.84f, 0.84f, 0.88f),
        Color.White,
        new Color(0.66f, 0.66f, 0.72f),
        Color.White,
        new Color(0.45f, 0.45f, 0.5f, 0.6f));
}

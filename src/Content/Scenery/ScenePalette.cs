/*
 * Holds the track scenes' shared colours, parsed from hex strings once when the class is first
 * used. TrackTheme takes many of them as its defaults, so changing one here also changes each
 * theme that does not set its own value. The start gantry and the lamp posts read their colours
 * from here directly, whatever the theme.
 */
using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The bright low-poly colours of the track scenes (the engine showcase's look).</summary>
public static class ScenePalette
{
    public static readonly Color SkyTop = Color.FromHex("#3A86F0");
    public static readonly Color SkyHorizon = Color.FromHex("#CFE8FA");
    public static readonly Color Sun = Color.FromHex("#FFF1D6");
    public static readonly Color Ambient = Color.FromHex("#7F8FB0");

    public static readonly Color Grass = Color.FromHex("#7CC651");
    public static readonly Color GrassDark = Color.FromHex("#5DAA3E");
    public static readonly Color GrassLight = Color.FromHex("#9AD96B");
    public static readonly Color Meadow = Color.FromHex("#B5D96A");
    public static readonly Color HillRock = Color.FromHex("#8F9AA3");

    public static readonly Color Asphalt = Color.FromHex("#4B505D");
    public static readonly Color KerbRed = Color.FromHex("#E8413C");
    /// <summary>
    /// Also the snow colour: the tops of snowy pines are blended 75% of the way towards it.
    /// </summary>
    public static readonly Color KerbWhite = Color.FromHex("#F5F5F2");
    public static readonly Color Verge = Color.FromHex("#C9C3B3");
    public static readonly Color LineWhite = Color.FromHex("#EDEDE8");
    public static readonly Color Checker = Color.FromHex("#1E2128");

    public static readonly Color Trunk = Color.FromHex("#8A5A34");
    /// <summary>
    /// TrackTheme hands out this same array as its default Leaves, so writing to an element would
    /// recolour each theme that keeps the default. It must not be empty, because a plant's colour
    /// is picked by a random index.
    /// </summary>
    public static readonly Color[] Leaves = [Color.FromHex("#2F9E55"), Color.FromHex("#3FB25F"), Color.FromHex("#5BC46A"), Color.FromHex("#289A6E"), Color.FromHex("#7CCB4E")];
    public static readonly Color Rock = Color.FromHex("#A3A8AE");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");

    public static readonly Color Concrete = Color.FromHex("#E6E1D6");
    public static readonly Color StandRoof = Color.FromHex("#2F80ED");
    public static readonly Color Banner = Color.FromHex("#E8413C");
    public static readonly Color Trim = Color.FromHex("#2E323A");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
    public static readonly Color[] Crowd = [Color.FromHex("#FF5A5F"), Color.FromHex("#FFC93C"), Color.FromHex("#2F80ED"), Color.FromHex("#F5F5F2"), Color.FromHex("#14B8A6"), Color.FromHex("#FF7F11"), Color.FromHex("#9B5DE5")];
    public static readonly Color LampGreen = Color.FromHex("#3BD16F");
    public static readonly Color LampGreenGlow = Color.FromHex("#2AA655");
}

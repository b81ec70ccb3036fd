using Redline.Engine.Rendering;

namespace Redline.App.Showcase;

/// <summary>The showcase's bright low-poly colours.</summary>
internal static class ShowcasePalette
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
    public static readonly Color Sand = Color.FromHex("#EAD9A6");

    public static readonly Color Asphalt = Color.FromHex("#4B505D");
    public static readonly Color KerbRed = Color.FromHex("#E8413C");
    public static readonly Color KerbWhite = Color.FromHex("#F5F5F2");
    public static readonly Color LineWhite = Color.FromHex("#EDEDE8");
    public static readonly Color Checker = Color.FromHex("#1E2128");

    public static readonly Color Trunk = Color.FromHex("#8A5A34");
    public static readonly Color[] Leaves = [Color.FromHex("#2F9E55"), Color.FromHex("#3FB25F"), Color.FromHex("#5BC46A"), Color.FromHex("#289A6E"), Color.FromHex("#7CCB4E")];
    public static readonly Color Rock = Color.FromHex("#A3A8AE");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");

    public static readonly Color Concrete = Color.FromHex("#E6E1D6");
    public static readonly Color StandRoof = Color.FromHex("#2F80ED");
    public static readonly Color Banner = Color.FromHex("#E8413C");
    public static readonly Color[] Crowd = [Color.FromHex("#FF5A5F"), Color.FromHex("#FFC93C"), Color.FromHex("#2F80ED"), Color.FromHex("#F5F5F2"), Color.FromHex("#14B8A6"), Color.FromHex("#FF7F11"), Color.FromHex("#9B5DE5")];
    public static readonly Color TyreWall = Color.FromHex("#2A2D33");

    public static readonly Color[] CarBodies = [Color.FromHex("#E8413C"), Color.FromHex("#FFC21A"), Color.FromHex("#2F80ED"), Color.FromHex("#FF7F11"), Color.FromHex("#14B8A6"), Color.FromHex("#F5F5F2")];
    public static readonly Color[] CarStripes = [Color.FromHex("#F5F5F2"), Color.FromHex("#1E2128"), Color.FromHex("#F5F5F2"), Color.FromHex("#1E2128"), Color.FromHex("#F5F5F2"), Color.FromHex("#E8413C")];
    public static readonly Color Glass = Color.FromHex("#2C3E5C");
    public static readonly Color Trim = Color.FromHex("#2E323A");
    public static readonly Color Tyre = Color.FromHex("#24262B");
    public static readonly Color Hub = Color.FromHex("#C8CDD4");
    public static readonly Color HeadLight = Color.FromHex("#FFF6D5");
    public static readonly Color TailLight = Color.FromHex("#FF2E2E");

    public static readonly Color SkidMark = new(0.1f, 0.1f, 0.12f, 0.55f);
    public static readonly Color Smoke = new(0.93f, 0.93f, 0.95f, 0.6f);
}

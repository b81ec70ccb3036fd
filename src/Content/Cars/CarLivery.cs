using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Gives every car on the grid its own colours, by player number: player 1 keeps the template's paint, the others
/// take the next colour of <see cref="Paints"/> that no player drives, so a field of one model still reads as eight
/// different cars and no computer car looks like a player's. The car's minimap marker takes the paint too, except
/// player 1's, which is the bright highlight; a human player's marker is bigger and ringed.
/// </summary>
internal sealed class CarLivery : Behaviour
{
    public static readonly Color PlayerOneMarker = Color.FromHex("#FFD84A");

    public static readonly Color[] Paints =
    [
        Color.FromHex("#2F80ED"), Color.FromHex("#14B8A6"), Color.FromHex("#9B5DE5"), Color.FromHex("#F5F5F2"),
        Color.FromHex("#E63946"), Color.FromHex("#3DDC84"), Color.FromHex("#1D2440"), Color.FromHex("#F15BB5"),
        Color.FromHex("#A3E635"),
    ];

    /// <summary>Colours closer than this (straight-line distance of red, green and blue from 0 to 1) read as the same car.</summary>
    public const float SameColourDistance = 0.3f;

    /// <summary>A human player's map marker is this much wider than a computer car's.</summary>
    public const float PlayerMarkerScale = 1.6f;

    public Material? Paint;
    public Material? Stripe;
    public Material? Marker;

    /// <summary>The ring under the marker, shown for human players only.</summary>
    public SceneObject? MarkerRing;

    protected override void Start()
    {
        var car = GetComponent<CarController>();
        var player = car?.playerNumber ?? 1;
        var human = player <= 1 || (player == 2 && GetComponent<CarAI>() is { Enabled: false });
        if (human && Marker is not null && MarkerRing?.Transform.Parent is { } marker)
        {
            marker.LocalScale = new Vector3(PlayerMarkerScale, 1f, PlayerMarkerScale);
            MarkerRing.SetActive(true);
        }

        if (player <= 1)
        {
            Marker?.Color = PlayerOneMarker;
            return;
        }

        var paint = PaintFor(player, PlayerOnePaint());
        Paint?.Color = paint;
        Stripe?.Color = IsLight(paint) ? Color.FromHex("#1D2440") : Color.FromHex("#F5F5F2");
        Marker?.Color = paint;
    }

    /// <summary>
    /// The paint of player <paramref name="player"/> (2 and up): player 2 takes the first colour unlike player 1's,
    /// the others, in turn, the colours unlike both players'.
    /// </summary>
    public static Color PaintFor(int player, Color playerOnePaint)
    {
        var playerTwo = Array.Find(Paints, paint => !Alike(paint, playerOnePaint));
        if (player == 2)
        {
            return playerTwo;
        }

        var free = Array.FindAll(Paints, paint => !Alike(paint, playerOnePaint) && !Alike(paint, playerTwo));
        return free[(player - 3) % free.Length];
    }

    public static bool Alike(Color a, Color b)
    {
        var (r, g, bl) = (a.R - b.R, a.G - b.G, a.B - b.B);
        return (r * r) + (g * g) + (bl * bl) < SameColourDistance * SameColourDistance;
    }

    /// <summary>Player 1 keeps their template's paint; without a race (a display stand) this car's own template stands in.</summary>
    private Color PlayerOnePaint()
    {
        var first = Game_Manager.instance is { list_Cars: [{ IsDestroyed: false } car, ..] } ? car.GetComponent<CarLivery>() : null;
        return (first ?? this).Paint?.Color ?? Paints[0];
    }

    /// <summary>Light paints get a dark stripe, dark ones a white stripe.</summary>
    private static bool IsLight(Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B) > 0.6f;
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Gives every car on the grid its own colours, by player number: the human players keep their model's paint
/// (player 2 is repainted only when it looks like player 1's), the computer cars take the next colour of
/// <see cref="Paints"/> unlike both players', so a field of one model still reads as eight different cars and no
/// computer car looks like a player's. None of these paints is a car model's own. The car's minimap marker takes the
/// paint too, except player 1's, which is the bright highlight; a human player's marker is bigger and ringed.
/// </summary>
internal sealed class CarLivery : Behaviour
{
    public static readonly Color PlayerOneMarker = Color.FromHex("#FFD84A");

    public static readonly Color[] Paints =
    [
        Color.FromHex("#2F80ED"), Color.FromHex("#14B8A6"), Color.FromHex("#9B5DE5"), Color.FromHex("#F5F5F2"),
        Color.FromHex("#C2185B"), Color.FromHex("#3DDC84"), Color.FromHex("#1D2440"),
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

    /// <summary>The model's own paint, before any repaint: what the other cars compare with.</summary>
    private Color? ownPaint;

    protected override void Awake() => ownPaint = Paint?.Color;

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

        var playerOne = PaintOfSlot(0) ?? Paints[0];
        var own = Paint?.Color ?? Paints[0];
        if (human && !Alike(own, playerOne))
        {
            Marker?.Color = own;
            return;
        }

        var paint = PaintFor(player, playerOne, HumanPlayerTwoPaint(playerOne));
        Paint?.Color = paint;
        Stripe?.Color = IsLight(paint) ? Color.FromHex("#1D2440") : Color.FromHex("#F5F5F2");
        Marker?.Color = paint;
    }

    /// <summary>
    /// The paint of player <paramref name="player"/> (2 and up) when it cannot keep its own: player 2 takes the first
    /// colour unlike player 1's, the others, in turn, the colours unlike both players' (<paramref name="playerTwoPaint"/>
    /// when player 2 is human, else the colour player 2 takes).
    /// </summary>
    public static Color PaintFor(int player, Color playerOnePaint, Color? playerTwoPaint = null)
    {
        var playerTwo = playerTwoPaint ?? Array.Find(Paints, paint => !Alike(paint, playerOnePaint));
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

    /// <summary>The paint the car of <paramref name="slot"/> was built with; without a race (a display stand) this car's own.</summary>
    private Color? PaintOfSlot(int slot)
    {
        var livery = Game_Manager.instance is { } manager && slot < manager.list_Cars.Count && manager.list_Cars[slot] is { IsDestroyed: false } car
            ? car.GetComponent<CarLivery>()
            : slot == 0 ? this : null;
        return livery?.ownPaint ?? livery?.Paint?.Color;
    }

    /// <summary>Player 2's paint when player 2 is human and keeps it, else null.</summary>
    private Color? HumanPlayerTwoPaint(Color playerOnePaint) =>
        Game_Manager.instance is { list_Cars: [_, { IsDestroyed: false } second, ..] } && second.GetComponent<CarAI>() is { Enabled: false }
            && PaintOfSlot(1) is { } paint && !Alike(paint, playerOnePaint)
            ? paint
            : null;

    /// <summary>Light paints get a dark stripe, dark ones a white stripe.</summary>
    private static bool IsLight(Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B) > 0.6f;
}

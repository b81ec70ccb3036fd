using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Gives every car on the grid its own colours, by player number: player 1 keeps the template's paint, the others
/// take the next colour of <see cref="Paints"/>, so a field of one model still reads as eight different cars. The
/// car's minimap marker takes the paint too, except player 1's, which is the bright highlight. None of these paints
/// is a car model's own, so a computer car never wears the colours of a player's car.
/// </summary>
internal sealed class CarLivery : Behaviour
{
    public static readonly Color PlayerOneMarker = Color.FromHex("#FFD84A");

    public static readonly Color[] Paints =
    [
        Color.FromHex("#2F80ED"), Color.FromHex("#14B8A6"), Color.FromHex("#9B5DE5"), Color.FromHex("#F5F5F2"),
        Color.FromHex("#C2185B"), Color.FromHex("#3DDC84"), Color.FromHex("#1D2440"),
    ];

    public Material? Paint;
    public Material? Stripe;
    public Material? Marker;

    protected override void Start()
    {
        var player = GetComponent<CarController>()?.playerNumber ?? 1;
        if (player <= 1)
        {
            Marker?.Color = PlayerOneMarker;
            return;
        }

        var paint = Paints[(player - 2) % Paints.Length];
        Paint?.Color = paint;
        Stripe?.Color = IsLight(paint) ? Color.FromHex("#1D2440") : Color.FromHex("#F5F5F2");
        Marker?.Color = paint;
    }

    /// <summary>Light paints get a dark stripe, dark ones a white stripe.</summary>
    private static bool IsLight(Color color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B) > 0.6f;
}

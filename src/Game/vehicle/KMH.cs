using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// A player's speedometer: the speed of the car in slot <see cref="carSlot"/> (player 1's unless set) in miles per
/// hour as a number and its km/h reading as the fill of a dial that is full at 225.
/// </summary>
public sealed class KMH : Behaviour
{
    /// <summary>Kilometres in a mile: the number is shown in miles per hour.</summary>
    private const float KilometresPerMile = 1.609f;

    /// <summary>The km/h reading of a full dial.</summary>
    private const float DialFullScale = 225f;

    public Text? txtP1;
    public Image? SpeedOMeter;
    public Text? txtP2;

    /// <summary>The slot of the car shown: 0 for player 1, 1 for player 2.</summary>
    public int carSlot;

    /// <summary>The number shown last, so an unchanged speed lays out no new text.</summary>
    private int shownSpeed = int.MinValue;

    /// <summary>A speed in world units a second as the speedometer reads it, in miles an hour.</summary>
    public static float MphOf(float speed) => MathF.Max(MathF.Round(speed / 5f * 220f), 0f) / KilometresPerMile;

    protected override void Update()
    {
        if (Game_Manager.instance is not { } manager || carSlot >= manager.list_Cars.Count || manager.list_Cars[carSlot] is not { IsDestroyed: false } car)
        {
            return;
        }

        var kmh = car.TOV_KMH();
        if (txtP1 is not null)
        {
            var mph = (int)(kmh / KilometresPerMile);
            if (mph != shownSpeed)
            {
                shownSpeed = mph;
                Span<char> digits = stackalloc char[11];
                mph.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
                txtP1.SetContent(digits[..written]);
            }
        }

        SpeedOMeter?.FillAmount = kmh / DialFullScale;
    }
}

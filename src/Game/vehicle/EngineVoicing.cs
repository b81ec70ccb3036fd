namespace Redline.Game;

/// <summary>
/// Sets the engines of a grid apart: cars built alike would otherwise start one loop in the same frame at the same
/// pitch, adding up in phase into one loud, hollow drone. Each grid number gets its own place in the loop and a
/// slightly different pitch, the same in every race.
/// </summary>
public static class EngineVoicing
{
    /// <summary>The widest detune either way: enough to blur eight engines into a field, too little to change a car's note.</summary>
    public const float PitchSpread = 0.03f;

    /// <summary>The golden ratio's fraction: successive grid numbers land far apart in the loop, never on one another.</summary>
    private const double PhaseStep = 0.6180339887498949;

    private const int Voices = 8;

    /// <summary>Where in a loop of <paramref name="loopSeconds"/> the engine of grid number <paramref name="playerNumber"/> starts.</summary>
    public static float StartSeconds(int playerNumber, float loopSeconds)
    {
        var place = (playerNumber * PhaseStep) % 1.0;
        return (float)(place * Math.Max(0f, loopSeconds));
    }

    /// <summary>The factor on the engine pitch of grid number <paramref name="playerNumber"/>, within ±<see cref="PitchSpread"/>, all eight different.</summary>
    public static float PitchScale(int playerNumber)
    {
        // 5 is prime to 8: neighbours on the grid get pitches far apart.
        var rank = ((((playerNumber * 5) % Voices) + Voices) % Voices) - ((Voices - 1) / 2f);
        return 1f + (PitchSpread * rank / ((Voices - 1) / 2f));
    }
}

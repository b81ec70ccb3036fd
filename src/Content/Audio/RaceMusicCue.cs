using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Fades its object's music in once when the race timer starts (the countdown's "GO!") and out once when the
/// race is over for the human players: player 1, or both players in a two-player race. Under the pause page the
/// music dips, in real time since the pause stops nothing else.
/// </summary>
internal sealed class RaceMusicCue : Behaviour
{
    /// <summary>The music's share of its level under the pause page (about −10 dB).</summary>
    public const float PausedShare = 0.3f;

    /// <summary>The dip and the return take this long.</summary>
    public const float DuckSeconds = 0.2f;

    public LapCounter? lapCounter;

    private ManageAudio? music;
    private bool started;
    private bool finished;

    protected override void Start() => music = GetComponent<ManageAudio>();

    protected override void Update()
    {
        if (music?._audio is not { } source || lapCounter is null)
        {
            return;
        }

        var duck = lapCounter.b_Pause ? PausedShare : 1f;
        source.Duck = MathUtil.MoveTowards(source.Duck, duck, (1f - PausedShare) * Time.UnscaledDeltaTime / DuckSeconds);
        if (finished)
        {
            return;
        }

        if (!started && lapCounter.startTimer)
        {
            started = true;
            // The fade rises from where the volume is; the music comes in from silence.
            source.Volume = 0f;
            music.audioFadeIn();
        }
        else if (started && HumansFinished(lapCounter))
        {
            finished = true;
            music.audioFadeOut();
        }
    }

    private static bool HumansFinished(LapCounter counter)
    {
        var flags = counter.raceFinished;
        return flags.Count > 0 && flags[0] && (counter.player2IsManageByCPU || (flags.Count > 1 && flags[1]));
    }
}

using System.Globalization;
using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// Holds the cars on the grid for one second per text, shows each text with its sound when its second
/// begins, and starts the race when the last text appears.
/// </summary>
public sealed class Countdown : Behaviour
{
    public bool SeeInspector;
    public bool b_Pause;
    public bool b_ActivateCountdown;
    public float Timer;
    public string LastTimer = "";
    public Text? txt_Countdown;
    public List<string> list_Txt = [];
    public List<AudioClip?> list_Audio = [];
    public AudioSource? _audio;
    public Game_Manager? gameManager;

    /// <summary>Pauses or resumes the countdown and its sound.</summary>
    public void Pause()
    {
        b_Pause = !b_Pause;
        if (b_Pause)
        {
            _audio?.Pause();
        }
        else
        {
            _audio?.UnPause();
        }
    }

    /// <summary>Back to its state before a start: the full time on the clock, no text, no sound, not paused, armed.</summary>
    public void Restart()
    {
        b_Pause = false;
        Timer = list_Txt.Count;
        LastTimer = "";
        txt_Countdown?.Content = "";
        _audio?.Stop();
    }

    protected override void Start()
    {
        Timer = list_Txt.Count;
        _audio = GetComponent<AudioSource>();
        if (gameManager is null && SceneObject.Find(Game_Manager.ObjectName) is { } managerObject)
        {
            gameManager = managerObject.GetComponent<Game_Manager>();
        }
    }

    protected override void FixedUpdate()
    {
        if (!b_Pause && b_ActivateCountdown && Timer > 0f)
        {
            Step();
        }
    }

    /// <summary>
    /// One step of the countdown. The whole second left picks the text: entry 0 while more than n − 1 seconds
    /// remain, the last entry (and the start) in the final second, nothing once the time has run out.
    /// </summary>
    private void Step()
    {
        Timer -= Time.DeltaTime;
        var wholeSecond = (int)MathF.Floor(Timer % 60f);
        var shown = wholeSecond.ToString(CultureInfo.InvariantCulture);
        var entry = list_Txt.Count - 1 - wholeSecond;
        if (txt_Countdown is not null && shown != LastTimer && Timer >= 0f)
        {
            txt_Countdown.Content = list_Txt[entry];
            if (_audio is not null && entry < list_Audio.Count && list_Audio[entry] is { } clip)
            {
                _audio.Clip = clip;
                _audio.Play();
            }

            if (gameManager is not null && wholeSecond == 0)
            {
                gameManager.RaceStart();
            }
        }
        else if (txt_Countdown is not null && shown != LastTimer)
        {
            txt_Countdown.Content = "";
        }

        LastTimer = shown;
    }
}

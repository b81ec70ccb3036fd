using Redline.Engine;
using Redline.Engine.Audio;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>Every button of a screen, on any of its pages, ticks when pressed: one sound source on the screen's root plays them.</summary>
internal static class ButtonClicks
{
    private static readonly AudioClip Click = ClipSynth.MenuClick();

    public static void AddTo(SceneObject screen)
    {
        var speaker = screen.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.Volume = 0.6f;
        foreach (var button in screen.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(() => speaker.PlayOneShot(Click));
        }
    }
}

using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The options page's graphics choices: a check mark on the quality level in force, and a resolution label stepped
/// with previous and next and applied with a confirm button. A step skips the sizes that share the width or the
/// height of the one it starts from; when no size differs in both, it stops after one pass round the list and the
/// label keeps the size it started from. Nothing is stored: the engine keeps the level and the size.
/// </summary>
public sealed class QualitySelector : Behaviour
{
    public int currentResolution;
    public Text? txt_Resolution;
    public List<SceneObject> l_QualityCheckmarks = [];
    public int LastHeightResolution;
    public int LastWidthResolution;

    /// <summary>The sizes offered; the engine's list when nothing is authored.</summary>
    public IReadOnlyList<Resolution>? resolutions;

    private IReadOnlyList<Resolution> Available => resolutions ??= Screen.Resolutions;

    public void ChooseQualitySettings(int quality)
    {
        Quality.SetLevel(quality, applyExpensiveChanges: true);
        InitQualitySettingsOnScreen();
    }

    public void InitQualitySettingsOnScreen()
    {
        var level = Quality.Level;
        for (var i = 0; i < l_QualityCheckmarks.Count; i++)
        {
            l_QualityCheckmarks[i].SetActive(i == level);
        }
    }

    /// <summary>Steps the shown size by <paramref name="value"/> (−1 previous, +1 next), wrapping at the ends.</summary>
    public void ChooseResolution(int value)
    {
        var list = Available;
        if (list.Count == 0 || value == 0 || currentResolution < 0 || currentResolution >= list.Count)
        {
            return;
        }

        var start = currentResolution;
        LastWidthResolution = list[start].Width;
        LastHeightResolution = list[start].Height;
        var index = start;
        for (var step = 0; step < list.Count; step++)
        {
            index += value;
            index = index < 0 ? list.Count - 1 : index % list.Count;
            if (list[index].Width != LastWidthResolution && list[index].Height != LastHeightResolution)
            {
                currentResolution = index;
                ShowResolution(list[index]);
                return;
            }
        }
    }

    /// <summary>Switches the screen to the shown size, keeping the window or full screen the player chose.</summary>
    public void ValidateResolution()
    {
        var list = Available;
        if (currentResolution >= 0 && currentResolution < list.Count)
        {
            Screen.SetResolution(list[currentResolution].Width, list[currentResolution].Height, Screen.FullScreenMode);
        }
    }

    protected override void Start()
    {
        var current = Screen.CurrentResolution;
        ShowResolution(current);
        var list = Available;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Width == current.Width && list[i].Height == current.Height)
            {
                currentResolution = i;
                break;
            }
        }

        InitQualitySettingsOnScreen();
    }

    private void ShowResolution(Resolution size)
    {
        if (txt_Resolution is not null)
        {
            txt_Resolution.Content = size.ToString();
        }
    }
}

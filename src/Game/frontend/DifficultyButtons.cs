using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The difficulty of the computer drivers, chosen with one button per level (0 Easy, 1 Medium, 2 Expert): the
/// choice is stored at once and the chosen button carries the check mark.
/// </summary>
public sealed class DifficultyButtons : Behaviour
{
    public static readonly string[] LevelNames = ["Easy", "Medium", "Expert"];

    /// <summary>One check mark per level, in level order.</summary>
    public List<SceneObject> l_Checkmarks = [];

    public void Choose(int difficulty)
    {
        if (difficulty < 0 || difficulty >= LevelNames.Length)
        {
            return;
        }

        Prefs.SetInt(RaceSettings.DifficultyChoise, difficulty);
        ShowChoice();
    }

    protected override void OnEnable() => ShowChoice();

    private void ShowChoice()
    {
        var chosen = Prefs.GetInt(RaceSettings.DifficultyChoise);
        for (var i = 0; i < l_Checkmarks.Count; i++)
        {
            l_Checkmarks[i].SetActive(i == chosen);
        }
    }
}

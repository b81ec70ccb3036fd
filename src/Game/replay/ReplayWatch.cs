using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// Watching a replay in the window: the track is opened with the race set up as the replay's was, and the player's
/// own race settings are put back once the viewer is left. A championship race is watched as a single race: the
/// replay holds its difficulty, and watching it must not move the championship on.
/// </summary>
public static class ReplayWatch
{
    /// <summary>The settings a replay's race reads, as they stood before it was watched (per running game); put back on leaving.</summary>
    private static Dictionary<string, Setting> Replaced => GameState.Current.SettingsBeforeWatching;

    /// <summary>Writes the settings <paramref name="replay"/> was set up from, as the menus would, keeping what they replace.</summary>
    public static void Apply(RaceReplay replay)
    {
        Keep(RaceSettings.Which_GameMode, text: true);
        Keep(RaceSettings.HowManyPlayers);
        Keep(RaceSettings.DifficultyChoise);
        Prefs.SetString(RaceSettings.Which_GameMode, replay.Mode == RaceSettings.Championship ? RaceSettings.Arcade : replay.Mode);
        Prefs.SetInt(RaceSettings.HowManyPlayers, replay.Players);
        Prefs.SetInt(RaceSettings.DifficultyChoise, replay.Difficulty);
        for (var slot = 0; slot < replay.CarChoices.Count; slot++)
        {
            Keep(RaceSettings.CarLastSelection(slot));
            Prefs.SetInt(RaceSettings.CarLastSelection(slot), replay.CarChoices[slot]);
        }

        GameState.Current.ReplayToWatch = replay;
    }

    /// <summary>Opens <paramref name="replay"/>'s track to watch it, behind the loading page when there is one.</summary>
    public static void Open(RaceReplay replay)
    {
        Apply(replay);
        if (SceneObject.Find(LoadAScene.ObjectName)?.GetComponent<LoadAScene>() is { IsLoading: false } loader)
        {
            SceneObject.Find(Menu_Manager.ObjectName)?.GetComponent<Menu_Manager>()?.GoToOtherPageWithHisNumber(RacePages.Loading);
            loader.TOV_LoadAScene(replay.Track);
        }
        else
        {
            Scenes.Load(replay.Track);
        }
    }

    /// <summary>Stops watching: the player's settings come back and the menu opens.</summary>
    public static void Leave()
    {
        Restore();
        if (SceneObject.Find(LoadAScene.ObjectName)?.GetComponent<LoadAScene>() is { IsLoading: false } loader)
        {
            loader.TOV_LoadAScene(LoadAScene.MenuSceneName);
        }
        else
        {
            Scenes.Load(LoadAScene.MenuSceneName);
        }
    }

    /// <summary>Puts back the settings the watched replay replaced; the next race is driven again.</summary>
    public static void Restore()
    {
        foreach (var (key, setting) in Replaced)
        {
            if (!setting.Stored)
            {
                Prefs.DeleteKey(key);
            }
            else if (setting.Text is { } text)
            {
                Prefs.SetString(key, text);
            }
            else
            {
                Prefs.SetInt(key, setting.Number);
            }
        }

        Replaced.Clear();
        GameState.Current.ReplayToWatch = null;
    }

    private static void Keep(string key, bool text = false)
    {
        if (!Replaced.ContainsKey(key))
        {
            Replaced[key] = new Setting(Prefs.HasKey(key), text ? Prefs.GetString(key) : null, Prefs.GetInt(key));
        }
    }

    /// <summary>A stored setting: a text or a number, or none at all.</summary>
    public readonly record struct Setting(bool Stored, string? Text, int Number);
}

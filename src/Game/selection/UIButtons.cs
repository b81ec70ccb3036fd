using System.Collections;
using System.Globalization;
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// The track page's buttons, on the object "TrackSelection": the carousel steps, play (which loads the track behind
/// the loading page, or offers a locked track for coins or a video), the computer drivers' difficulty, quitting the
/// game and the best-time table of the track on display. <see cref="b_lock"/> always follows the track on display.
/// </summary>
public sealed class UIButtons : Behaviour
{
    public const string ObjectName = "TrackSelection";
    public const string NotEnoughCoins = "You Do Not have Enough Game Coins\nYou can also Unlock Maps By Watching Video AD";

    public MainMenu? obj_MainMenu;
    public bool b_lock = true;
    public Text? TextDifficulty;
    public Menu_Manager? menuManager;
    public SceneObject? PurchasePanel;
    public SceneObject? WarningPanel;
    public Text? PurchaseText;
    public Text? WarningText;
    public int[] MapsPrices = [];

    /// <summary>The loading page's title, which names the track being loaded.</summary>
    public Text? LoadingTitle;
    public LoadAScene? loader;
    public RewardedVideo? video;
    public Text? CoinsText;
    public LeaderboardSystem? leaderboard;

    /// <summary>Shown in Time Trial only: the best-time table of the track on display.</summary>
    public SceneObject? BestTimesPanel;

    /// <summary>Shown except in Time Trial, which is driven alone: the difficulty control.</summary>
    public SceneObject? DifficultyControl;

    public SceneObject? PageFirstSelected;
    public SceneObject? PurchaseFirstSelected;
    public SceneObject? WarningFirstSelected;

    private int offeredTrack = -1;

    /// <summary>The track the offer panel is about, or -1 while no offer is up.</summary>
    public int OfferedTrack => PurchasePanel is { ActiveSelf: true } ? offeredTrack : -1;

    public int Price(int track) => track >= 0 && track < MapsPrices.Length ? MapsPrices[track] : 0;

    public void NextScene() => Step(1);

    public void LastScene() => Step(-1);

    public void LoadASceneWhenPlayIsPressed_MainMenu()
    {
        if (!b_lock)
        {
            StartLoad();
        }
        else
        {
            Unlock_A_Lock();
        }
    }

    public void Unlock_A_Lock()
    {
        if (obj_MainMenu is not { TrackCount: > 0 } menu)
        {
            return;
        }

        menu.TextTableName?.Content = menu.TableName[menu.CurrentScene];
        if (menu.ButtonLock is null || menu.IsUnlocked(menu.CurrentScene))
        {
            StartLoad();
        }
        else
        {
            ShowUnlockOffer(menu.CurrentScene);
        }
    }

    public void ShowUnlockOffer(int track)
    {
        if (obj_MainMenu is null)
        {
            return;
        }

        offeredTrack = track;
        WarningPanel?.SetActive(false);
        PurchasePanel?.SetActive(true);
        PurchaseText?.Content = "Do You Want to buy \"" + obj_MainMenu.SceneName[track] + "\" For \"" + Price(track).ToString(CultureInfo.InvariantCulture)
            + "\" game Coins \nits a good Map You Must Proceed!";
        Log.Info("Script your code to unlock this Scene");
        Select(PurchaseFirstSelected);
    }

    /// <summary>Buys the offered track when the balance covers its price; otherwise the warning, and nothing is charged.</summary>
    public void PurchaseBtn()
    {
        if (OfferedTrack < 0)
        {
            return;
        }

        var price = Price(OfferedTrack);
        if (InGameVariables.Coins < price)
        {
            WarningPanel?.SetActive(true);
            WarningText?.Content = NotEnoughCoins;
            Select(WarningFirstSelected);
            return;
        }

        InGameVariables.Coins -= price;
        F_Reward(OfferedTrack);
        ClosePanels();
    }

    /// <summary>
    /// Shows the rewarded video for the offered track. The track opens when the video has been watched to its end,
    /// not when it starts: a player who closes it early has not paid for the track.
    /// </summary>
    public void VideoAdBtn()
    {
        var track = OfferedTrack;
        if (track < 0 || video is null)
        {
            return;
        }

        video.Show(() =>
        {
            F_Reward(track);
            ClosePanels();
        });
    }

    /// <summary>Opens track <paramref name="track"/> for good.</summary>
    public void F_Reward(int track)
    {
        if (obj_MainMenu is null)
        {
            return;
        }

        obj_MainMenu.Unlock(track);
        obj_MainMenu.ButtonLock?.SetActive(!obj_MainMenu.IsUnlocked(obj_MainMenu.CurrentScene));
        ApplyLock();
        UpdateCoins();
    }

    public void ClosePanels()
    {
        PurchasePanel?.SetActive(false);
        WarningPanel?.SetActive(false);
        offeredTrack = -1;
        Select(PageFirstSelected);
    }

    public void CloseWarning()
    {
        WarningPanel?.SetActive(false);
        Select(PurchaseFirstSelected);
    }

    public void chooseDifficulty()
    {
        var difficulty = Prefs.HasKey(RaceSettings.DifficultyChoise) ? (Prefs.GetInt(RaceSettings.DifficultyChoise) + 1) % 3 : 0;
        Prefs.SetInt(RaceSettings.DifficultyChoise, Math.Max(0, difficulty));
        ShowDifficulty();
    }

    public void F_QuitGame()
    {
        Prefs.Save();
        Application.Quit();
    }

    public void UIButtonUpdateLeaderboardSystem()
    {
        var timeTrial = Prefs.GetString(RaceSettings.Which_GameMode) == RaceSettings.TimeTrial;
        BestTimesPanel?.SetActive(timeTrial);
        DifficultyControl?.SetActive(!timeTrial);
        if (timeTrial)
        {
            leaderboard?.UpdateLeaderboard();
        }
    }

    public void UpdateCoins() => CoinsText?.Content = InGameVariables.Coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Switches to the loading page, then loads the track on display; the track replaces the menu once built.</summary>
    public IEnumerator AsynchronousLoad()
    {
        if (obj_MainMenu is not { TrackCount: > 0 } menu || loader is null || loader.IsLoading)
        {
            yield break;
        }

        LoadingTitle?.Content = menu.TableName[menu.CurrentScene].ToUpperInvariant();
        menuManager?.GoToOtherPageWithHisNumber(MenuPages.LoadingTrack);
        yield return Wait.EndOfFrame;
        loader.TOV_LoadAScene(menu.SceneName[menu.CurrentScene]);
    }

    /// <summary>The load runs on the loader, which outlives this page when the loading page replaces it.</summary>
    private void StartLoad() => loader?.StartRoutine(AsynchronousLoad());

    protected override void Awake() => obj_MainMenu ??= SceneObject.Find(MainMenu.ObjectName)?.GetComponent<MainMenu>();

    protected override void OnEnable()
    {
        PurchasePanel?.SetActive(false);
        WarningPanel?.SetActive(false);
        offeredTrack = -1;
        obj_MainMenu?.ShowCurrent();
        ApplyLock();
        ShowDifficulty();
        UpdateCoins();
        UIButtonUpdateLeaderboardSystem();
    }

    private void Step(int direction)
    {
        if (obj_MainMenu is not { TrackCount: > 0 } menu)
        {
            return;
        }

        var count = menu.TrackCount;
        menu.CurrentScene = (((menu.CurrentScene + direction) % count) + count) % count;
        menu.ShowCurrent();
        ApplyLock();
        Prefs.SetInt(RaceSettings.LastTableLoaded, menu.CurrentScene);
        UIButtonUpdateLeaderboardSystem();
    }

    /// <summary>Without a lock marker every track is played directly.</summary>
    private void ApplyLock() => b_lock = obj_MainMenu is { } menu && menu.ButtonLock is not null && !menu.IsUnlocked(menu.CurrentScene);

    private void ShowDifficulty()
    {
        var difficulty = Prefs.GetInt(RaceSettings.DifficultyChoise);
        if (TextDifficulty is not null && difficulty >= 0 && difficulty < DifficultyButtons.LevelNames.Length)
        {
            TextDifficulty.Content = DifficultyButtons.LevelNames[difficulty];
        }
    }

    private static void Select(SceneObject? target)
    {
        if (target is not null)
        {
            EventSystem.Current?.SetSelectedGameObject(target);
        }
    }
}

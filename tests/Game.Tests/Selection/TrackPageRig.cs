/*
 * Builds a small menu scene in code and runs it on a headless host, so that tests can drive the
 * track page without a window. The constructor only registers the scenes and the input and UI
 * modules. Build runs when the Menu scene loads during Boot, and it fills the fields that tests
 * read, so Menu, Buttons, Board, Pages and Back are null until then. A test sets Ads and Seeds,
 * calls Boot, then Open, and then works the components, letting time pass with Frames or Seconds.
 * Disposing the rig disposes the host.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Engine.Services;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Selection;

/// <summary>
/// A menu with a track list of three tracks ("Track_A" open from the start, "Track_B" and "Track_C" locked at 100
/// and 250 coins), the track page's buttons with their offer and warning panels, the best-time table and a loader;
/// and the three track scenes, empty, to load. Store values, seeds and ad settings are set before <see cref="Boot"/>.
/// </summary>
internal sealed class TrackPageRig : IDisposable
{
    /// <summary>
    /// The order matters: Build uses the index in this array for names, locks, pictures and prices
    /// alike, so index 1 is Track_B throughout.
    /// </summary>
    public static readonly string[] Scenes = ["Track_A", "Track_B", "Track_C"];

    public AdSettings? Ads;
    public List<_LeadName> Seeds = [];

    public readonly HeadlessHost Host;
    /// <summary>
    /// The constructor hands this object to the input module, so a test must script this instance;
    /// assigning another one later would not reach the module.
    /// </summary>
    public ScriptedInput Input = new();
    public MainMenu Menu = null!;
    public UIButtons Buttons = null!;
    public LeaderboardSystem Board = null!;
    public Menu_Manager Pages = null!;
    public RenderTexture[] Pictures = [];
    public SceneObject J2 = null!, J3 = null!, J4 = null!, TrialButton = null!, PlayerTwoButtons = null!;
    public Text PlayerTwoLabel = null!;
    public TrackSelection Back = null!;
    public Text LoadingTitle = null!;

    /// <summary>
    /// Null unless Ads was set before Boot, because no other code here adds a services module.
    /// </summary>
    public ServicesModule? Services => Host.Runtime.GetModule<ServicesModule>();

    public TrackPageRig()
    {
        // The menu comes first in the list. Each track scene gets one named ground object, enough
        // for a test to see which scene was loaded.
        var scenes = new List<SceneDefinition> { SceneDefinition.FromAction("Menu", Build) };
        scenes.AddRange(Scenes.Select(static name => SceneDefinition.FromAction(name, () => _ = new SceneObject("Ground_" + name))));
        Host = new HeadlessHost(new RuntimeOptions { Scenes = scenes }, 0.02);
        Host.Runtime.AddModule(new InputModule(Input));
        Host.Runtime.AddModule(new UiModule(new HeadlessUiPainter()));
    }

    public TrackPageRig Boot()
    {
        // The services module has to be added before the host boots. The null check on Services
        // keeps a module that a test added itself from being joined by a second one.
        if (Ads is not null && Services is null)
        {
            Host.Runtime.AddModule(new ServicesModule(new ServicesOptions { DataFolder = Path.GetTempPath(), Ads = Ads }));
        }

        Host.Boot();
        // The two frames give the new components time to start before a test touches them.
        Host.RunFrames(2);
        return this;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Shows the track page (as the mode choice does).</summary>
    public void Open()
    {
        // Tests call this after Boot, since Pages is only assigned when the menu scene is built.
        Pages.GoToOtherPageWithHisNumber(MenuPages.TrackSelection);
        Frames(2);
    }

    public string Shown => Menu.TextTableName!.Content;

    public bool LockShown => Menu.ButtonLock!.ActiveSelf;

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        _ = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        var canvas = new SceneObject(Menu_Manager.ObjectName);
        canvas.AddComponent<Canvas>();
        Pages = canvas.AddComponent<Menu_Manager>();
        // Pages are added in index order, so that a MenuPages constant is also the position in
        // List_GroupCanvas; the lookups further down rely on this. Just the hub page begins
        // active.
        for (var i = 0; i < MenuPages.Count; i++)
        {
            var page = new SceneObject($"Page_{i}", canvas.Transform);
            page.SetActive(i == MenuPages.Hub);
            Pages.List_GroupCanvas.Add(page);
        }

        var loader = new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>();
        LoadingTitle = Label("Loading_Title", Pages.List_GroupCanvas[MenuPages.LoadingTrack].Transform);
        Menu = new SceneObject(MainMenu.ObjectName).AddComponent<MainMenu>();
        Pictures = [.. Scenes.Select(static name => new RenderTexture(8, 8, name))];
        // The menu's lists run in parallel, one entry per track. For i = 1 they receive "Track_B",
        // "Name Track_B", false and the second picture, so a test can tell a shown name from a
        // scene name.
        for (var i = 0; i < Scenes.Length; i++)
        {
            Menu.SceneName.Add(Scenes[i]);
            Menu.TableName.Add("Name " + Scenes[i]);
            Menu.UnlockOrLock.Add(i == 0);
            Menu.TableSpriteList.Add(Pictures[i]);
        }

        Menu.LeadName = Seeds;
        var trackPage = Pages.List_GroupCanvas[MenuPages.TrackSelection].Transform;
        Menu.ButtonLock = new SceneObject("ButtonLock", trackPage);
        Menu.S_LastScene = new SceneObject("S_LastScene", trackPage).AddComponent<RawImage>();
        Menu.S_CurrentScene = new SceneObject("S_CurrentScene", trackPage).AddComponent<RawImage>();
        Menu.S_NextScene = new SceneObject("S_NextScene", trackPage).AddComponent<RawImage>();
        Menu.TextTableName = Label("TextTableName", trackPage);

        var holder = new SceneObject(UIButtons.ObjectName, trackPage);
        Buttons = holder.AddComponent<UIButtons>();
        Buttons.obj_MainMenu = Menu;
        Buttons.menuManager = Pages;
        Buttons.loader = loader;
        Buttons.LoadingTitle = LoadingTitle;
        // Prices follow the order of Scenes: index 0 is the open track at 0 coins, index 1 Track_B
        // at 100 and index 2 Track_C at 250.
        Buttons.MapsPrices = [0, 100, 250];
        Buttons.TextDifficulty = Label("TextDifficulty", trackPage);
        Buttons.PurchasePanel = new SceneObject("PurchasePanel", trackPage);
        Buttons.PurchaseText = Label("PurchaseText", Buttons.PurchasePanel.Transform);
        Buttons.WarningPanel = new SceneObject("WarningPanel", trackPage);
        Buttons.WarningText = Label("WarningText", Buttons.WarningPanel.Transform);
        Buttons.BestTimesPanel = new SceneObject("BestTimes", trackPage);
        Buttons.video = holder.AddComponent<RewardedVideo>();

        Board = new SceneObject(LeaderboardSystem.ObjectName).AddComponent<LeaderboardSystem>();
        // The table's labels are children of BestTimesPanel, so they are hidden and shown together
        // with it.
        Board.txt_OnLeaderboard_LCD_Name = Label("LCD_Name", Buttons.BestTimesPanel.Transform);
        Board.txt_OnLeaderboard_Position = Label("Position", Buttons.BestTimesPanel.Transform);
        Board.txt_OnLeaderboard_Name = Label("Name", Buttons.BestTimesPanel.Transform);
        Board.txt_OnLeaderboard_Score = Label("Score", Buttons.BestTimesPanel.Transform);
        Buttons.leaderboard = Board;

        var carPage = Pages.List_GroupCanvas[MenuPages.CarSelection].Transform;
        Back = holder.AddComponent<TrackSelection>();
        Back.menuManager = Pages;
        // The chained assignments give the component and the rig's field the same object, which
        // lets a test check directly what the component switched on or off.
        Back.J2 = J2 = new SceneObject("J2", carPage);
        Back.J3 = J3 = new SceneObject("J3", carPage);
        Back.J4 = J4 = new SceneObject("J4", carPage);
        Back.button_Trial = TrialButton = new SceneObject("button_Trial", carPage);
        Back.Buttons_Choose_Car = PlayerTwoButtons = new SceneObject("Buttons_Choose_Car", carPage);
        Back.TextPlayer2 = PlayerTwoLabel = Label("TextPlayer2", carPage);
    }

    private static Text Label(string name, Transform parent) => new SceneObject(name, parent).AddComponent<Text>();
}

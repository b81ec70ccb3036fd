/*
 * Builds the whole main menu scene in one pass: showroom, an empty node per page, the pages'
 * contents, then the wiring between them. Each page builder fills its node and returns the
 * controls that other pages or the scene must connect. Page numbers from MenuPages are the shared
 * key: they index the page array, the switcher's list, the first-selected table and the back
 * table. Buttons change page through Menu_Manager with such a number. The order of the steps
 * matters, because later builders take objects made by earlier ones.
 */
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The main menu "Menu": the showroom behind, and the page switcher "Canvas_MainMenu" with the pages of
/// <see cref="MenuPages"/>; the pages that later screens fill stay empty. Every page is usable by mouse, keyboard
/// and pad: the focus stays on the page on screen, Escape or the pad's back button returns one page, and a pad's
/// Validate presses the focused control.
/// </summary>
internal static class MenuScene
{
    public const string QuitButtonName = "btn_Quit";

    public static SceneDefinition Create(string name) => SceneDefinition.FromAction(name, () =>
    {
        // One key, player 1's desktop Left, stands for the whole set of bindings. If it is missing
        // the defaults are written; if it exists nothing is touched, so bindings changed by the
        // player survive a return to the menu.
        if (!Prefs.HasKey(InputBindings.Key(1, BindingDevice.Desktop, InputAction.Left)))
        {
            InputBindings.WriteBuiltInDefaults();
        }

        var events = new SceneObject(EventSystem.DefaultObjectName).AddComponent<EventSystem>();
        events.FocusHighlightColor = HudPalette.Focus;
        MenuShowroom.Build(CarTemplates.Arrow);

        var canvasObject = new SceneObject(Menu_Manager.ObjectName);
        canvasObject.AddComponent<Canvas>();
        var pages = canvasObject.AddComponent<Menu_Manager>();
        var page = new Transform[MenuPages.Count];
        // Nodes are added in page order, so entry i of List_GroupCanvas is page i. Skipping or
        // reordering one would send page numbers to the wrong node. The hub alone starts active.
        for (var i = 0; i < MenuPages.Count; i++)
        {
            var node = HudWidgets.Node(PageName(i), canvasObject.Transform);
            RectTransform.Of(node).Stretch();
            node.AddComponent<CanvasGroup>();
            node.SetActive(i == MenuPages.Hub);
            pages.List_GroupCanvas.Add(node);
            page[i] = node.Transform;
        }

        // Made before the pages, because the loading, track and mode pages below take these
        // objects as arguments.
        var loader = new SceneObject(LoadAScene.ObjectName).AddComponent<LoadAScene>();
        new SceneObject(CheckForInputs.ObjectName).AddComponent<CheckForInputs>();
        var chooses = canvasObject.AddComponent<MainMenuManageChooses>();
        var start = canvasObject.AddComponent<StartBtn>();

        var hub = HubPage.Build(page[MenuPages.Hub]);
        var mode = ModePage.Build(page[MenuPages.ModeChoice], chooses, () => pages.GoToOtherPageWithHisNumber(MenuPages.CarSelection));
        // The mode is read when the button is pressed, not when the page is built, so a change on
        // the mode page counts. Any value other than Championship, even an unset one, leads to the
        // track selection.
        var cars = CarSelectionPage.Build(page[MenuPages.CarSelection], GameScenes.TrackInventory, () =>
            pages.GoToOtherPageWithHisNumber(Prefs.GetString(RaceSettings.Which_GameMode) == RaceSettings.Championship ? MenuPages.ChampionshipMenu : MenuPages.TrackSelection));
        var options = OptionsPage.Build(page[MenuPages.Options]);
        var driver = DriverNamePage.Build(page[MenuPages.DriverName], pages, page[MenuPages.Hub].SceneObject);
        // Must come before the track page, which receives this title. The other loading page's
        // title is not kept, as nothing here changes it.
        var loadingTitle = LoadingPage.Build(page[MenuPages.LoadingTrack], "", "GET READY", loader);
        var tracks = TrackSelectionPage.Build(page[MenuPages.TrackSelection], pages, loader, loadingTitle);
        LoadingPage.Build(page[MenuPages.LoadingScene], "STARTING OVER", "A fresh start, as on the first day", loader);
        var championships = ChampionshipPage.Build(page[MenuPages.ChampionshipMenu], pages, page[MenuPages.LoadingTrack]);
        var credits = InfoPages.Credits(page[MenuPages.Credits]);
        // The two buttons come back in the order of their captions, the harmless answer first.
        var (stay, quit) = InfoPages.Question(page[MenuPages.QuitConfirmation], "QUIT REDLINE?", ["Your driver, coins and settings are saved."], "STAY", "QUIT");
        var (keep, erase) = InfoPages.Question(page[MenuPages.EraseConfirmation], "ERASE ALL DATA?",
            ["This deletes your driver name, coins, owned cars and unlocked tracks,", "best times, championship progress, key bindings and settings.", "It cannot be undone."],
            "KEEP MY DATA", "ERASE EVERYTHING");

        // Despite its name, EnableHubCanvas receives the driver name page; EnableRaceMode receives
        // the mode choice.
        start.EnableHubCanvas = page[MenuPages.DriverName].SceneObject;
        start.EnableRaceMode = page[MenuPages.ModeChoice].SceneObject;
        void Open(Button button, int number) => button.OnClick.AddListener(() => pages.GoToOtherPageWithHisNumber(number));
        // The solo or multi choice is registered ahead of the start handler on both buttons; keep
        // the pairs in this order.
        hub.Solo.OnClick.AddListener(() => chooses.Choose_Solo_Or_Multi(MainMenuManageChooses.Solo));
        hub.Solo.OnClick.AddListener(start.StartBtnHandle);
        hub.Multi.OnClick.AddListener(() => chooses.Choose_Solo_Or_Multi(MainMenuManageChooses.Multi));
        hub.Multi.OnClick.AddListener(start.StartBtnHandle);
        Open(hub.Options, MenuPages.Options);
        Open(hub.Driver, MenuPages.DriverName);
        Open(hub.Credits, MenuPages.Credits);
        Open(hub.Quit, MenuPages.QuitConfirmation);
        Open(mode.Back, MenuPages.Hub);
        Open(cars.Back, MenuPages.ModeChoice);
        Open(championships.Back, MenuPages.CarSelection);
        Open(options.Back, MenuPages.Hub);
        Open(options.Erase, MenuPages.EraseConfirmation);
        Open(credits, MenuPages.Hub);
        Open(stay, MenuPages.Hub);
        Open(keep, MenuPages.Options);
        quit.OnClick.AddListener(static () =>
        {
            Prefs.Save();
            Application.Quit();
        });
        var eraser = erase.SceneObject.AddComponent<OnceGameOn>();
        // Data is cleared first, then the loading page is shown, and only then is scene 0
        // requested, so the player sees that page while the load goes on.
        erase.OnClick.AddListener(() =>
        {
            eraser.ClearPrefs();
            pages.GoToOtherPageWithHisNumber(MenuPages.LoadingScene);
            loader.LoadASceneWithThisNumber(0);
        });

        var init = canvasObject.AddComponent<MainMenuInit>();
        init.menuManager = pages;
        init.eventSystem = events;
        init.Case01_FirstSelectedGameObject = hub.Solo.SceneObject;
        init.Case02_FirstSelectedGameObject = hub.Solo.SceneObject;
        init.firstRunPage = page[MenuPages.DriverName].SceneObject;
        init.firstRunSelected = driver.Field.SceneObject;
        // Entry 0 is the row's caption and entries 1 to 3 are the level buttons, as DifficultyRow
        // lists them. With fewer than three levels the last index would throw.
        var difficulty = mode.DifficultyObjects;
        init.difficulty_01 = difficulty[0];
        init.difficulty_02 = difficulty[1];
        init.difficulty_03 = difficulty[2];
        init.difficulty_04 = difficulty[3];
        events.FirstSelectedGameObject = hub.Solo.SceneObject;

        var focus = canvasObject.AddComponent<MenuFocus>();
        focus.pages = pages;
        focus.eventSystem = events;
        focus.firstSelected[MenuPages.Hub] = hub.Solo.SceneObject;
        focus.firstSelected[MenuPages.ModeChoice] = mode.Cards[0].SceneObject;
        focus.firstSelected[MenuPages.TrackSelection] = tracks.Play.SceneObject;
        focus.firstSelected[MenuPages.CarSelection] = cars.Next.SceneObject;
        focus.firstSelected[MenuPages.Options] = options.Volume.SceneObject;
        focus.firstSelected[MenuPages.DriverName] = driver.Field.SceneObject;
        focus.firstSelected[MenuPages.Credits] = credits.SceneObject;
        // Both questions start on the harmless answer, so a stray Enter neither quits nor erases.
        focus.firstSelected[MenuPages.QuitConfirmation] = stay.SceneObject;
        focus.firstSelected[MenuPages.EraseConfirmation] = keep.SceneObject;

        // Each entry mirrors the target of that page's own back, stay or keep button above; change
        // both together. From the car selection, repeated back goes to the mode choice, the hub,
        // then the quit question, and from there to the hub again.
        var back = canvasObject.AddComponent<MenuBack>();
        back.pages = pages;
        back.eventSystem = events;
        back.backTo[MenuPages.Hub] = MenuPages.QuitConfirmation;
        back.backTo[MenuPages.ModeChoice] = MenuPages.Hub;
        back.backTo[MenuPages.ChampionshipMenu] = MenuPages.CarSelection;
        back.backTo[MenuPages.CarSelection] = MenuPages.ModeChoice;
        back.backTo[MenuPages.Options] = MenuPages.Hub;
        back.backTo[MenuPages.DriverName] = MenuPages.Hub;
        back.backTo[MenuPages.Credits] = MenuPages.Hub;
        back.backTo[MenuPages.QuitConfirmation] = MenuPages.Hub;
        back.backTo[MenuPages.EraseConfirmation] = MenuPages.Options;
        RemappingPage.AddToMenu(page[MenuPages.Remapping], pages, focus, back, options.Controls);
        // Runs after the hub and car pages are built, because it extends the navigation already
        // set on their Quit and Next buttons.
        MenuMonetization.Build(canvasObject, pages, page[MenuPages.Hub], hub, page[MenuPages.CarSelection], cars);
        // Handed the whole canvas last, when the buttons built above are already under it.
        ButtonClicks.AddTo(canvasObject);
    });

    /// <summary>
    /// Names the nodes only; page changes go by number. A number without a name of its own gets two
    /// digits, so 14 would give "Page_14".
    /// </summary>
    private static string PageName(int number) => number switch
    {
        MenuPages.Hub => "Page_00_Hub",
        MenuPages.ModeChoice => "Page_01_ModeChoice",
        MenuPages.CarSelection => "Page_02_CarSelection",
        MenuPages.TrackSelection => "Page_03_TrackSelection",
        MenuPages.ChampionshipMenu => "Page_04_ChampionshipMenu",
        MenuPages.BestTimes => "Page_05_BestTimes_Reserved",
        MenuPages.Remapping => "Page_06_Remapping",
        MenuPages.Options => "Page_07_Options",
        MenuPages.DriverName => "Page_08_DriverName",
        MenuPages.LoadingTrack => "Page_09_LoadingTrack",
        MenuPages.LoadingScene => "Page_10_LoadingScene",
        MenuPages.Credits => "Page_11_Credits",
        MenuPages.QuitConfirmation => "Page_12_QuitConfirmation",
        MenuPages.EraseConfirmation => "Page_13_EraseConfirmation",
        _ => $"Page_{number:00}",
    };
}

/*
 * Connects the menu's coin counter, toast button and rewarded-ad button to the game's services.
 * Build creates the widgets, hands them to the component and then calls Connect, which looks after
 * presenters, events and clicks. A click on the ad button goes to Watch, which shows a loaded ad
 * or starts a load; OnLoaded then shows it, and OnReward adds to the coins. One ad object serves
 * the bar for its whole life and is destroyed with it.
 */
using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Services;
using Redline.Engine.UI;

namespace Redline.App.Showcase.Menu;

/// <summary>
/// The bar at the bottom right: a coin counter, a button that shows a toast and one that plays a rewarded
/// ad (loading it first when none is ready, "Loading…" on the button meanwhile) and adds its reward to
/// the coins. It runs on the game's services; without them both buttons are disabled.
/// </summary>
internal sealed class MenuServicesBar : Behaviour
{
    public const string WatchCaption = "Watch ad for coins";
    public const string LoadingCaption = "Loading…";

    private const string AdUnitId = "menu-showcase-rewarded";

    private ServicesModule? services;
    private RewardedAd? ad;
    private Text coinsLabel = null!;
    private Text watchCaption = null!;
    /// <summary>
    /// Kept in this component only, so the count starts at 0 with each new bar.
    /// </summary>
    private double coins;
    /// <summary>
    /// True from the load request until OnLoaded or OnFailedToLoad answers; Watch ignores clicks
    /// meanwhile.
    /// </summary>
    private bool loading;

    public Button ToastButton { get; private set; } = null!;

    public Button WatchButton { get; private set; } = null!;

    public static MenuServicesBar Build(Transform bar)
    {
        var coinNode = MenuWidgets.Node("Coins", bar);
        MenuWidgets.Place(coinNode, 0f, 0f, 120f, 52f);
        var coin = MenuWidgets.Node("Icon", coinNode.Transform).AddComponent<Image>();
        MenuWidgets.Place(coin.SceneObject, 0f, 15f, 22f, 22f);
        coin.Sprite = Sprite.Circle;
        coin.Color = HudPalette.Focus;
        coin.RaycastTarget = false;
        var labelNode = MenuWidgets.Node("Label", coinNode.Transform);
        MenuWidgets.Place(labelNode, 32f, 0f, 88f, 52f);
        var label = MenuWidgets.Label("txt", labelNode.Transform, "", 20, HudPalette.Text, style: FontStyle.Bold);

        var toast = MenuWidgets.Button("btn_ShowToast", bar, "Show toast", HudPalette.Control, 20);
        MenuWidgets.Place(toast.SceneObject, 130f, 0f, 150f, 52f);
        var watch = MenuWidgets.Button("btn_WatchAd", bar, WatchCaption, HudPalette.Accent, 20);
        MenuWidgets.Place(watch.SceneObject, 294f, 0f, 226f, 52f);

        var view = bar.SceneObject.AddComponent<MenuServicesBar>();
        view.coinsLabel = label;
        // The button's own caption label is kept, because its text changes while an ad loads.
        view.watchCaption = watch.SceneObject.Transform.Find("txt")!.SceneObject.GetComponent<Text>()!;
        view.ToastButton = toast;
        view.WatchButton = watch;
        // Connect comes last: it writes to the coin label and both buttons, which must be assigned
        // by then.
        view.Connect(Runtime.Current.GetModule<ServicesModule>());
        return view;
    }

    protected override void OnDestroy() => ad?.Destroy();

    private void Connect(ServicesModule? module)
    {
        services = module;
        // Returning here leaves the ad null and the buttons without listeners, which is why
        // OnDestroy and Watch allow for a null ad.
        if (module is null)
        {
            ToastButton.Interactable = false;
            WatchButton.Interactable = false;
            coinsLabel.Content = "No services";
            coinsLabel.Color = HudPalette.TextFaint;
            return;
        }

        // The services start with screenless presenters; the menu shows their panels and toasts on screen.
        if (module.Ads.Presenter is HeadlessAdPresenter)
        {
            // Only the headless presenter is replaced, so one that already draws on screen, such
            // as that of an earlier bar, stays in place.
            module.Ads.Presenter = new UiAdPresenter();
        }

        if (module.Toasts.Presenter is HeadlessToastPresenter)
        {
            module.Toasts.Presenter = new UiToastPresenter();
        }

        ad = module.Ads.CreateRewarded(AdUnitId);
        ad.Loaded += OnLoaded;
        ad.FailedToLoad += OnFailedToLoad;
        // No loading state to reset here: Show is reached only once loading is false.
        ad.FailedToShow += message => module.Toasts.Show($"The ad could not be shown: {message}", ToastLength.Short);
        ad.UserEarnedReward += OnReward;
        ShowCoins();
        ToastButton.OnClick.AddListener(() => module.Toasts.Show("Hello from the menu!", ToastLength.Short));
        WatchButton.OnClick.AddListener(Watch);
    }

    private void Watch()
    {
        if (ad is null || loading || ad.IsShowing)
        {
            return;
        }

        if (ad.IsLoaded)
        {
            ad.Show();
            return;
        }

        // The flag and caption are set before Load, so an answer raised during that call resets
        // them last and the button cannot stay stuck on the loading caption.
        loading = true;
        watchCaption.Content = LoadingCaption;
        ad.Load();
    }

    private void OnLoaded()
    {
        loading = false;
        watchCaption.Content = WatchCaption;
        // The click that started the load also asked to watch, so the ad opens without a second
        // click.
        ad!.Show();
    }

    private void OnFailedToLoad(string message)
    {
        loading = false;
        watchCaption.Content = WatchCaption;
        services!.Toasts.Show($"No ad right now ({message}). Try again later.", ToastLength.Long);
    }

    private void OnReward(AdReward reward)
    {
        // Coins are added on the reward event, not when the ad is shown. A total of 10 prints as
        // "Coins: 10" and 2.5 as "Coins: 2.5".
        coins += reward.Amount;
        ShowCoins();
        services!.Toasts.Show(string.Create(CultureInfo.InvariantCulture, $"+{reward.Amount:0.##} {reward.Type}"), ToastLength.Short);
    }

    private void ShowCoins() => coinsLabel.Content = string.Create(CultureInfo.InvariantCulture, $"Coins: {coins:0.##}");
}

using System.Globalization;
using System.Numerics;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Services;

/// <summary>
/// One ad panel on screen: a dimmed backdrop that catches the pointer, and a card with the house ad, a
/// countdown refreshed every frame, a close button and, when the ad has one, a link button. While it is up
/// it keeps the keyboard and gamepad focus on its own buttons, and gives it back when it is taken down.
/// </summary>
internal sealed class AdPanelView : Behaviour
{
    public const string ObjectName = "AdPanel";

    private const float CardWidth = 720f;
    private const float CardHeight = 420f;
    private const float ButtonWidth = 300f;

    private Text countdown = null!;
    private Text closeCaption = null!;
    private Image progress = null!;
    private SceneObject? previousSelection;
    private bool tookFocus;
    private int shownSeconds = -1;

    public AdPanel Panel { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Button? LinkButton { get; private set; }

    /// <summary>What the countdown reads with <paramref name="seconds"/> whole seconds (rounded up) to go.</summary>
    public static string CountdownText(AdFormat format, int seconds) => (format, seconds) switch
    {
        (AdFormat.Rewarded, > 0) => string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds}…"),
        (AdFormat.Rewarded, _) => "Reward earned!",
        (_, > 0) => string.Create(CultureInfo.InvariantCulture, $"Closes in {seconds}…"),
        _ => "Closing…",
    };

    /// <summary>Builds the panel under <paramref name="canvas"/> and moves the focus onto its close button.</summary>
    public static AdPanelView Build(Transform canvas, AdPanel panel)
    {
        var root = ServiceOverlay.Node(ObjectName, canvas);
        RectTransform.Of(root).Stretch();
        root.AddComponent<Image>().Color = ServiceOverlay.Backdrop;

        var card = ServiceOverlay.Node("Card", root.Transform).AddComponent<Image>();
        RectTransform.Of(card.SceneObject).SizeDelta = new Vector2(CardWidth, CardHeight);
        card.Sprite = Sprite.Gradient(ServiceOverlay.CardTop, ServiceOverlay.CardBottom, 22f);
        var content = card.Transform;

        var badge = ServiceOverlay.Panel("Badge", content, ServiceOverlay.Accent, 15f);
        ServiceOverlay.Place(badge.SceneObject, 32f, 28f, panel.Format == AdFormat.Rewarded ? 170f : 56f, 30f);
        badge.RaycastTarget = false;
        ServiceOverlay.Label("txt", badge.Transform, panel.Format == AdFormat.Rewarded ? "REWARDED AD" : "AD", 16,
            ServiceOverlay.TextColor, style: FontStyle.Bold);

        var title = Line(content, "Title", 76f, 60f, panel.Title, 44, ServiceOverlay.TextColor, FontStyle.Bold);
        title.BestFit = true;
        title.MinSize = 24;
        title.MaxSize = 44;
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var message = Line(content, "Message", 142f, 76f, panel.Message, 24, ServiceOverlay.MutedTextColor);
        message.Alignment = TextAnchor.UpperCenter;

        var view = root.AddComponent<AdPanelView>();
        view.Panel = panel;
        view.countdown = Line(content, "Countdown", 222f, 52f, "", 40, ServiceOverlay.Highlight, FontStyle.Bold);

        var track = ServiceOverlay.Panel("Progress", content, ServiceOverlay.Control, 5f);
        ServiceOverlay.Place(track.SceneObject, 80f, 286f, CardWidth - 160f, 10f);
        track.RaycastTarget = false;
        view.progress = ServiceOverlay.Panel("Fill", track.Transform, ServiceOverlay.Highlight, 5f);
        RectTransform.Of(view.progress.SceneObject).Stretch();
        view.progress.FillMethod = FillMethod.Horizontal;
        view.progress.RaycastTarget = false;

        var (close, closeCaption) = ServiceOverlay.Button("btn_Close", content, "Close", ServiceOverlay.Control);
        close.OnClick.AddListener(panel.Close);
        view.CloseButton = close;
        view.closeCaption = closeCaption;
        if (panel.HasLink)
        {
            var gap = CardWidth - 2f * ButtonWidth;
            ServiceOverlay.Place(close.SceneObject, gap / 3f, 324f, ButtonWidth, 64f);
            var (link, _) = ServiceOverlay.Button("btn_Link", content, "Learn more", ServiceOverlay.Accent);
            ServiceOverlay.Place(link.SceneObject, CardWidth - gap / 3f - ButtonWidth, 324f, ButtonWidth, 64f);
            link.OnClick.AddListener(() => panel.OpenLink());
            close.Navigation = Navigation.Explicit(right: link);
            link.Navigation = Navigation.Explicit(left: close);
            link.SceneObject.AddComponent<AdPanelCloseOnCancel>().Panel = panel;
            view.LinkButton = link;
        }
        else
        {
            ServiceOverlay.Place(close.SceneObject, (CardWidth - ButtonWidth) / 2f, 324f, ButtonWidth, 64f);
            close.Navigation = Navigation.Explicit();
        }

        close.SceneObject.AddComponent<AdPanelCloseOnCancel>().Panel = panel;
        view.Refresh();
        view.KeepFocus();
        return view;
    }

    /// <summary>Gives the focus back and removes the panel at once (its objects go at the end of the frame).</summary>
    public void TakeDown()
    {
        if (IsDestroyed)
        {
            return;
        }

        GiveBackFocus();
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }

    protected internal override void Update()
    {
        Refresh();
        KeepFocus();
    }

    private static Text Line(Transform card, string name, float top, float height, string content, int size, Color color,
        FontStyle style = FontStyle.Normal)
    {
        var node = ServiceOverlay.Node(name, card);
        ServiceOverlay.Place(node, 40f, top, CardWidth - 80f, height);
        return ServiceOverlay.Label("txt", node.Transform, content, size, color, style: style, richText: true);
    }

    private void Refresh()
    {
        var remaining = Panel.SecondsRemaining;
        progress.FillAmount = Panel.CountdownSeconds > 0 ? (float)(remaining / Panel.CountdownSeconds) : 0f;
        var seconds = (int)Math.Ceiling(remaining);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        countdown.Content = CountdownText(Panel.Format, seconds);
        closeCaption.Content = Panel.Format == AdFormat.Rewarded && seconds > 0 ? "Close (no reward)" : "Close";
    }

    /// <summary>Keeps the selection on the panel's buttons, remembering what was selected before the panel took it.</summary>
    private void KeepFocus()
    {
        var events = EventSystem.Current;
        if (events is null || events.AlreadySelecting)
        {
            return;
        }

        var selected = events.CurrentSelectedGameObject;
        if (selected is not null && IsOwnControl(selected))
        {
            return;
        }

        if (!tookFocus)
        {
            previousSelection = selected;
            tookFocus = true;
        }

        events.SetSelectedGameObject(CloseButton.SceneObject);
    }

    /// <summary>
    /// Hands the selection back to the control that had it, or to the event system's first control when that
    /// one is gone; unless the game already moved the selection off the panel.
    /// </summary>
    private void GiveBackFocus()
    {
        var events = EventSystem.Current;
        if (!tookFocus || events is null || events.AlreadySelecting)
        {
            return;
        }

        var selected = events.CurrentSelectedGameObject;
        if (selected is not null && !IsOwnControl(selected))
        {
            return;
        }

        events.SetSelectedGameObject(Usable(previousSelection) ?? Usable(events.FirstSelectedGameObject));
    }

    private bool IsOwnControl(SceneObject target) => target == CloseButton.SceneObject || target == LinkButton?.SceneObject;

    private static SceneObject? Usable(SceneObject? candidate) =>
        candidate is { IsDestroyed: false, ActiveInHierarchy: true } && candidate.GetComponent<Selectable>() is { CanTakeFocus: true }
            ? candidate
            : null;
}

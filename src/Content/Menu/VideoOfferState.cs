using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>On the video button of an offer: says whether a video is ready, and cannot be pressed until one is.</summary>
internal sealed class VideoOfferState : Behaviour
{
    public RewardedVideo? Video;

    private Button? button;
    private Text? caption;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        caption = SceneObject.Transform.Find("txt")?.SceneObject.GetComponent<Text>();
    }

    protected override void Update()
    {
        var ready = Video is { IsReady: true };
        button?.Interactable = ready || Video is { IsShowing: true };
        caption?.Content = ready || Video is { IsShowing: true } ? "WATCH A VIDEO" : "NO VIDEO READY";
    }
}

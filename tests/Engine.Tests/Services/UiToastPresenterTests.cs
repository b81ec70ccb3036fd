/*
 * Checks how toasts look and behave when drawn as a pill in the real UI: the fades, the fit around
 * the text and the pointer passing through. Toasts are requested from the service, and the tests
 * then read the pill's label, opacity and rectangle from the scene after running frames. The pill
 * outlives the service's toast by its fade-out, so the presenter's Current and the visible pill
 * are checked separately.
 */
using Redline.Engine.Services;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.Services;

public sealed class UiToastPresenterTests : IDisposable
{
    private readonly UiServicesScene scene = new();

    public void Dispose() => scene.Dispose();

    private ToastService Toasts => scene.Module.Toasts;

    /// <summary>
    /// Valid only while the pill is in the scene; Alpha has the same precondition, so tests check
    /// for a missing toast before using either.
    /// </summary>
    private static Text Label => UiServicesScene.Toast!.Transform.Find("txt")!.SceneObject.GetComponent<Text>()!;

    private static float Alpha => CanvasGroup.EffectiveAlpha(UiServicesScene.Toast!);

    [Fact]
    public void A_toast_fades_in_with_its_text_stays_for_the_services_duration_and_fades_away_even_in_a_paused_game()
    {
        // Stopping game time shows that both the fades and the toast's length run on unscaled
        // time.
        scene.Host.Runtime.Clock.TimeScale = 0;
        Toasts.Show("Settings saved", ToastLength.Short);
        scene.Frames();

        Assert.Equal("Settings saved", Label.Content);
        // One 20 ms frame is only part of the fade, so the opacity must lie strictly between
        // hidden and full.
        Assert.InRange(Alpha, 0.01f, 0.99f);
        scene.Seconds(0.3);
        Assert.Equal(1f, Alpha);

        // Brings the total to 0.02 + 0.3 + ShortSeconds - 0.4, which is 0.08 seconds before the
        // toast ends, so it must still be fully opaque.
        scene.Seconds(ToastService.ShortSeconds - 0.4);
        Assert.Equal(1f, Alpha);
        Assert.Equal("Settings saved", scene.ToastScreen.Current);

        // Now 0.12 seconds past the end: the service has let go of the toast, but the pill is
        // still fading.
        scene.Seconds(0.2);
        Assert.Null(scene.ToastScreen.Current);
        Assert.NotNull(UiServicesScene.Toast);
        Assert.True(Alpha < 1f);

        scene.Seconds(0.4);
        Assert.Null(UiServicesScene.Toast);
    }

    [Fact]
    public void The_pill_fits_its_text_and_a_message_too_long_for_one_line_wraps_onto_a_taller_pill_inside_the_screen()
    {
        string[] messages =
        [
            "Saved",
            "Your lap time was sent to the leaderboard",
            string.Join(' ', Enumerable.Repeat("A message far too long for a single line of a toast.", 3)),
        ];
        var sizes = new List<(float Width, float Height, int Lines)>();
        foreach (var message in messages)
        {
            Toasts.Show(message, ToastLength.Short);
            // Half a second lets the fade-in finish and the layout settle before the pill is
            // measured.
            scene.Seconds(0.5);
            Assert.Equal(message, Label.Content);
            var pill = UiServicesScene.Toast!.GetComponent<RectTransform>()!.WorldRect;
            sizes.Add((pill.Width, pill.Height, Label.Lines.Count));
            // Bounding the left edge by 1280 minus the width keeps the right edge on the screen
            // too.
            Assert.InRange(pill.X, 0f, 1280f - pill.Width);
            Assert.All(Label.Lines, line => Assert.True(line.Width <= Label.RectTransform.WorldRect.Width));
            // Leaves half a second beyond the toast's length for the fade-out, so the next message
            // starts with no pill on screen.
            scene.Seconds(ToastService.ShortSeconds);
            Assert.Null(UiServicesScene.Toast);
        }

        Assert.True(sizes[0].Width < sizes[1].Width);
        // The tuple checks three things at once: equal heights, and one line in each of the two
        // shorter messages.
        Assert.Equal((sizes[0].Height, 1, 1), (sizes[1].Height, sizes[0].Lines, sizes[1].Lines));
        Assert.True(sizes[2].Height > sizes[1].Height);
        Assert.True(sizes[2].Lines > 1);
    }

    [Fact]
    public void A_toast_lets_the_pointer_through_to_the_game_beneath_it()
    {
        var clicks = 0;
        var button = scene.Button("Behind", 540f, 90f);
        button.OnClick.AddListener(() => clicks++);
        Toasts.Show("Tap anywhere", ToastLength.Long);
        scene.Seconds(0.5);

        var pill = UiServicesScene.Toast!.GetComponent<RectTransform>()!.WorldRect;
        // Without this overlap the click would miss the pill anyway and prove nothing. The
        // button's centre is (640, 120).
        Assert.True(pill.Contains(button.RectTransform.WorldRect.Center));
        scene.Click(button.RectTransform.WorldRect.Center);

        Assert.Equal(1, clicks);
    }
}

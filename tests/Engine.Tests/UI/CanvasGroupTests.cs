/*
 * Checks how canvas groups pass alpha and interactability down to the objects beneath them. Each
 * test builds a small tree of boxes in a UiScene, sets the groups, and looks at the result either
 * through the group and control queries or through the draw calls kept by the recording painter.
 * Calls pile up in the painter from frame to frame, so a test that has already run frames clears
 * them before counting.
 */
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Engine.Tests.UI;

public sealed class CanvasGroupTests : IDisposable
{
    private readonly RecordingPainter painter = new();
    private readonly UiScene scene;

    /// <summary>
    /// The scene needs the painter, and a field initializer cannot read another instance field, so
    /// it is created here.
    /// </summary>
    public CanvasGroupTests() => scene = new UiScene(painter: painter);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Nested_groups_multiply_their_alpha_into_what_is_drawn()
    {
        var page = scene.Box("Page", 0f, 0f, 600f, 400f);
        page.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var card = scene.Box("Card", 10f, 10f, 200f, 100f, page.Transform);
        card.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = scene.Box("Swatch", 0f, 0f, 50f, 50f, card.Transform).AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 0.8f);

        scene.Frames();

        var drawn = Assert.Single(painter.Calls, c => c.Kind == "Rect");
        // 0.5 × 0.5 from the groups, times the image's own 0.8, gives 0.2; EffectiveAlpha below
        // covers the groups alone and stays at 0.25.
        Assert.Equal(0.2f, drawn.Color.A, 4);
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(image.SceneObject), 4);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_uses_only_its_own_settings()
    {
        var page = scene.Box("Page", 0f, 0f, 600f, 400f);
        var outer = page.AddComponent<CanvasGroup>();
        outer.Alpha = 0.2f;
        outer.Interactable = false;
        var popup = scene.Box("Popup", 0f, 0f, 600f, 400f, page.Transform);
        var inner = popup.AddComponent<CanvasGroup>();
        // Cuts off the outer group's 0.2 alpha and its disabled state, so only the inner group's
        // untouched defaults count: alpha 1 and interactable.
        inner.IgnoreParentGroups = true;
        var button = scene.Button("Ok", 10f, 10f, parent: popup.Transform);

        Assert.Equal(1f, CanvasGroup.EffectiveAlpha(button.SceneObject));
        Assert.True(button.IsInteractable());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void A_control_is_interactable_only_when_every_enclosing_group_is(bool outerOn, bool innerOn, bool expected)
    {
        var page = scene.Box("Page", 0f, 0f, 600f, 400f);
        page.AddComponent<CanvasGroup>().Interactable = outerOn;
        var card = scene.Box("Card", 0f, 0f, 600f, 400f, page.Transform);
        card.AddComponent<CanvasGroup>().Interactable = innerOn;
        var button = scene.Button("Go", 100f, 100f, parent: card.Transform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button is tried both ways, by pointer and by Return on the selected object, hence
        // two clicks when it is enabled and none when it is not.
        scene.Click(150f, 120f);
        scene.Events.SetSelectedGameObject(button.SceneObject);
        scene.Tap(Redline.Engine.Input.KeyCode.Return);

        Assert.Equal(expected, button.IsInteractable());
        Assert.Equal(expected ? 2 : 0, clicks);
        // Both cases select the object from code, yet a control in a disabled group reports
        // Disabled rather than Selected.
        Assert.Equal(expected ? SelectionState.Selected : SelectionState.Disabled, button.State);
    }

    [Fact]
    public void A_hidden_page_draws_nothing_and_its_controls_cannot_take_the_focus()
    {
        var page = scene.Box("Page", 0f, 0f, 600f, 400f);
        var group = page.AddComponent<CanvasGroup>();
        var hidden = scene.Button("Hidden", 100f, 300f, parent: page.Transform);
        var shown = scene.Button("Shown", 100f, 100f);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        scene.Events.SetSelectedGameObject(shown.SceneObject);

        // The hidden button lies directly above the shown one, so it would be the natural target
        // of this move if it could take the focus.
        scene.Tap(Redline.Engine.Input.KeyCode.UpArrow);

        Assert.Equal("Shown", scene.Selected?.Name);
        Assert.False(hidden.CanTakeFocus);
        // Drops the calls recorded while the key was tapped, so that Single counts only the frames
        // run next.
        painter.Calls.Clear();
        scene.Frames();
        var drawn = Assert.Single(painter.Calls, c => c.Kind == "Rect");
        Assert.Equal(100f, drawn.Rect.X);
    }
}

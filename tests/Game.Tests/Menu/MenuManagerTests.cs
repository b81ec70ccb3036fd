/*
 * Checks how Menu_Manager keeps its page number, the active state of its page objects and their
 * canvas groups in step. Each test builds pages with SmallScene.Pages inside the scene's build
 * action, boots so that the manager can pick up the active page, and then makes at most one
 * request. Page numbers are zero-based positions in the manager's list, so three pages accept 0 to
 * 2.
 */
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>The page switcher: one page shown at a time, a request for the page on screen, and page numbers that do not exist.</summary>
public sealed class MenuManagerTests
{
    [Fact]
    public void The_page_on_screen_at_start_is_the_first_active_one()
    {
        Menu_Manager pages = null!;
        using var scene = new SmallScene(() => pages = SmallScene.Pages(4, shown: 2).Pages);
        scene.Boot();

        Assert.Equal(2, pages.CurrentPage);
    }

    [Fact]
    public void Requesting_the_page_on_screen_keeps_it_shown_and_switches_its_objects_off_and_on_again()
    {
        Menu_Manager pages = null!;
        SceneObject[] page = null!;
        EnableCounter counter = null!;
        using var scene = new SmallScene(() =>
        {
            (pages, page) = SmallScene.Pages(3, shown: 1);
            counter = new SceneObject("Counted", page[1].Transform).AddComponent<EnableCounter>();
        });
        scene.Boot();
        // The counts are taken after boot because building and starting the scene may already have
        // switched the object; the test then looks for exactly one more of each.
        var (enabled, disabled) = (counter.Enables, counter.Disables);

        pages.GoToOtherPageWithHisNumber(1);

        Assert.Equal((enabled + 1, disabled + 1), (counter.Enables, counter.Disables));
        Assert.Equal(1, pages.CurrentPage);
        Assert.True(page[1].ActiveSelf);
        var group = page[1].GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.False(page[0].ActiveSelf);
        Assert.False(page[2].ActiveSelf);
    }

    /// <summary>
    /// Being inactive is not enough for the old page: its group must also drop to alpha 0 and stop
    /// taking input, and the new page needs the reverse, since it was built inactive.
    /// </summary>
    [Fact]
    public void A_switch_hides_the_old_page_for_input_and_shows_the_new_one()
    {
        Menu_Manager pages = null!;
        SceneObject[] page = null!;
        using var scene = new SmallScene(() => (pages, page) = SmallScene.Pages(3, shown: 0));
        scene.Boot();

        pages.GoToOtherPageWithHisNumber(2);

        var (old, shown) = (page[0].GetComponent<CanvasGroup>()!, page[2].GetComponent<CanvasGroup>()!);
        Assert.Equal((false, 0f, false, false), (page[0].ActiveSelf, old.Alpha, old.Interactable, old.BlocksRaycasts));
        Assert.Equal((true, 1f, true, true), (page[2].ActiveSelf, shown.Alpha, shown.Interactable, shown.BlocksRaycasts));
        Assert.Equal(2, pages.CurrentPage);
    }

    /// <summary>
    /// With three pages, 3 is the first number past the end, and the two int extremes catch a range
    /// check whose arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_page_number_outside_the_list_is_rejected_without_changing_the_page(int number)
    {
        Menu_Manager pages = null!;
        SceneObject[] page = null!;
        using var scene = new SmallScene(() => (pages, page) = SmallScene.Pages(3, shown: 1));
        scene.Boot();

        pages.GoToOtherPageWithHisNumber(number);
        // The extra frame gives a change that was merely postponed the chance to show up before
        // the checks.
        scene.Frames(1);

        Assert.Equal(1, pages.CurrentPage);
        Assert.Equal([false, true, false], page.Select(p => p.ActiveSelf));
        // The visible page keeps alpha 1, so the number has to be rejected before anything is
        // hidden.
        Assert.Equal(1f, page[1].GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The stray object is not in the manager's list and has no canvas group, yet it is shown and
    /// the old page hidden. CurrentPage then still reads 1 although page 1 is off, so it identifies
    /// the visible page just for listed pages.
    /// </summary>
    [Fact]
    public void A_page_outside_the_list_is_shown_but_the_page_number_stays()
    {
        Menu_Manager pages = null!;
        SceneObject[] page = null!;
        SceneObject stray = null!;
        using var scene = new SmallScene(() =>
        {
            (pages, page) = SmallScene.Pages(2, shown: 1);
            stray = new SceneObject("Stray");
            stray.SetActive(false);
        });
        scene.Boot();

        pages.GoToOtherPage(stray);

        Assert.True(stray.ActiveSelf);
        Assert.False(page[1].ActiveSelf);
        Assert.Equal(1, pages.CurrentPage);
    }
}

/*
 * Checks how Menu_Manager switches between pages by number or by object. The constructor builds
 * four pages with only page 2 active and runs one frame, after which the manager has that page as
 * its current one. The tests then switch pages and read the result without running another frame,
 * so a switch must be complete when the call returns.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Race;

public sealed class RacePagesTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.02);
    private readonly Menu_Manager pages;
    private readonly List<SceneObject> list = [];

    /// <summary>
    /// xUnit creates a new instance for each test, so each one begins with its own host and with
    /// page 2 on screen.
    /// </summary>
    public RacePagesTests()
    {
        pages = new SceneObject(Menu_Manager.ObjectName).AddComponent<Menu_Manager>();
        for (var i = 0; i < 4; i++)
        {
            var page = new SceneObject($"Page_{i}", pages.Transform);
            page.AddComponent<CanvasGroup>();
            page.SetActive(i == 2);
            list.Add(page);
        }

        pages.List_GroupCanvas = list;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private static CanvasGroup Group(SceneObject page) => page.GetComponent<CanvasGroup>()!;

    [Fact]
    public void The_first_active_page_is_the_current_one_and_a_switch_hides_it_and_shows_the_new_page_at_once()
    {
        Assert.Equal(2, pages.CurrentPage);

        pages.GoToOtherPageWithHisNumber(1);

        Assert.Equal(1, pages.CurrentPage);
        Assert.False(list[2].ActiveSelf);
        Assert.Equal(0f, Group(list[2]).Alpha);
        Assert.False(Group(list[2]).Interactable);
        Assert.False(Group(list[2]).BlocksRaycasts);
        Assert.True(list[1].ActiveSelf);
        Assert.Equal(1f, Group(list[1]).Alpha);
        Assert.True(Group(list[1]).Interactable);
        Assert.True(Group(list[1]).BlocksRaycasts);
        // The flag is already down after the call, so no transition is left running for later
        // frames.
        Assert.False(pages.b_Coutine);
    }

    [Fact]
    public void A_page_number_outside_the_list_changes_nothing()
    {
        // With four pages the valid numbers are 0 to 3, so 4 and -1 are the nearest ones outside
        // on either side.
        pages.GoToOtherPageWithHisNumber(4);
        pages.GoToOtherPageWithHisNumber(-1);

        Assert.Equal(2, pages.CurrentPage);
        Assert.True(list[2].ActiveSelf);
    }

    [Fact]
    public void Asking_for_the_page_on_screen_shows_it_again_and_restarts_what_is_on_it()
    {
        var enables = 0;
        list[2].AddComponent<EnableProbe>().OnEnabled = () => enables++;
        // Resetting the count leaves out any enabling from the setup, so the 1 expected below
        // comes from the page being hidden and shown again.
        enables = 0;

        pages.GoToOtherPage(list[2]);

        Assert.True(list[2].ActiveSelf);
        Assert.Equal(1, enables);
        Assert.Equal(2, pages.CurrentPage);
    }

    [Fact]
    public void A_page_that_is_not_in_the_list_is_shown_without_changing_the_page_number()
    {
        var loading = new SceneObject("Loading", pages.Transform);
        // The page starts both transparent and inactive, so the switch has to change its alpha as
        // well as activate it.
        loading.AddComponent<CanvasGroup>().Alpha = 0f;
        loading.SetActive(false);

        pages.GoToOtherPage(loading);

        Assert.True(loading.ActiveSelf);
        Assert.Equal(1f, Group(loading).Alpha);
        Assert.False(list[2].ActiveSelf);
        // The number stays at 2 although page 2 is now hidden, so CurrentPage does not tell what
        // is on screen after such a switch.
        Assert.Equal(2, pages.CurrentPage);
    }
}

/*
 * Boots the menu scene headless at 1280 by 720, opens the track selection page and checks where
 * its buttons lie and how Escape backs out of it. Both tests share the host field's setup: input
 * and UI modules are added first, then the menu is booted, and a few frames run after each change
 * before anything is read. Menu objects are looked up by name, so the lookups must come after the
 * boot. With the offer open, IsUnder narrows the layout check to the buttons inside the purchase
 * panel.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;

namespace Redline.Content.Tests.Menu;

/// <summary>The track page keeps its controls apart and on screen, with and without the best times, and under its offer.</summary>
public sealed class TrackPageLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(RaceSettings.Arcade, false)]
    [InlineData(RaceSettings.TimeTrial, false)]
    [InlineData(RaceSettings.TimeTrial, true)]
    public void The_controls_shown_never_overlap_and_stay_on_screen(string mode, bool offer)
    {
        host.Runtime.AddModule(new InputModule(new ScriptedInput()));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter(1280, 720)));
        // Stored before the boot, so the page is built for this mode; the best times panel is then
        // expected in time trial and not in arcade.
        Prefs.SetString(RaceSettings.Which_GameMode, mode);
        host.Boot(GameScenes.MenuIndex);
        host.RunFrames(2);
        var pages = SceneObject.Find(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!;
        pages.GoToOtherPageWithHisNumber(MenuPages.TrackSelection);
        host.RunFrames(2);
        var buttons = SceneObject.Find(UIButtons.ObjectName)!.GetComponent<UIButtons>()!;
        Assert.Equal(mode == RaceSettings.TimeTrial, buttons.BestTimesPanel!.ActiveInHierarchy);
        if (offer)
        {
            buttons.ShowUnlockOffer(2);
            host.RunFrames(1);
        }

        // With the offer open the page's own buttons stay active behind the panel, so they are
        // left out and can't count as overlaps.
        var shown = pages.List_GroupCanvas[MenuPages.TrackSelection].GetComponentsInChildren<Button>()
            .Where(button => button.SceneObject.ActiveInHierarchy && (!offer || IsUnder(button.SceneObject, buttons.PurchasePanel!)))
            .Select(button => (button.Name, Rect: button.RectTransform.WorldRect)).ToList();
        // An empty list would let the loops below pass without checking anything.
        Assert.NotEmpty(shown);
        var screen = new UiRect(0f, 0f, 1280f, 720f);
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.True(shown[i].Rect.XMin >= 0f && shown[i].Rect.YMin >= 0f && shown[i].Rect.XMax <= screen.XMax && shown[i].Rect.YMax <= screen.YMax, $"{shown[i].Name} leaves the screen");
            // Starting at i + 1 compares each pair once and no button with itself: three buttons
            // give 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.True(shown[i].Rect.Intersect(shown[j].Rect).IsEmpty, $"{shown[i].Name} overlaps {shown[j].Name}");
            }
        }

        if (mode == RaceSettings.TimeTrial)
        {
            var table = buttons.BestTimesPanel.GetComponent<RectTransform>()!.WorldRect;
            // While the offer is open its buttons may lie over the table, so this check passes for
            // them.
            Assert.All(shown, button => Assert.True(offer || button.Rect.Intersect(table).IsEmpty, $"{button.Name} is under the best times"));
        }
    }

    [Fact]
    public void Escape_closes_the_offer_first_and_then_leaves_the_page()
    {
        var input = new ScriptedInput();
        host.Runtime.AddModule(new InputModule(input));
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter(1280, 720)));
        host.Boot(GameScenes.MenuIndex);
        host.RunFrames(2);
        var pages = SceneObject.Find(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!;
        pages.GoToOtherPageWithHisNumber(MenuPages.TrackSelection);
        host.RunFrames(2);
        var buttons = SceneObject.Find(UIButtons.ObjectName)!.GetComponent<UIButtons>()!;
        buttons.ShowUnlockOffer(2);
        host.RunFrames(1);

        // The key is released and frames are run before returning, so the next call counts as a
        // new press.
        void Escape()
        {
            input.Press(KeyCode.Escape);
            host.RunFrames(2);
            input.Release(KeyCode.Escape);
            host.RunFrames(2);
        }

        Escape();
        Assert.False(buttons.PurchasePanel!.ActiveSelf);
        Assert.Equal(MenuPages.TrackSelection, pages.CurrentPage);
        Assert.Equal("btn_Play", EventSystem.Current!.CurrentSelectedGameObject!.Name);
        Escape();
        Assert.Equal(MenuPages.CarSelection, pages.CurrentPage);
    }

    private static bool IsUnder(SceneObject item, SceneObject parent)
    {
        // The walk starts at the item itself, so the panel counts as under itself, and it ends
        // past the root, where Parent is null.
        for (var node = item.Transform; node is not null; node = node.Parent)
        {
            if (node.SceneObject == parent)
            {
                return true;
            }
        }

        return false;
    }
}

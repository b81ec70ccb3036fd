/*
 * Checks how the driver name is saved, shown and used to route the start button. Open builds and
 * boots a small scene; NamePage uses it for a menu of three pages, hub, name and mode, with the
 * name page showing. Pressing the save button stores the trimmed name, sets the first-time mark
 * and leads to the hub, and the start button later goes by that mark. Labels are checked
 * separately, by running frames before and after the stored names change.
 */
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>Saving the driver name, where the start button leads before and after, and the name labels it replaces.</summary>
public sealed class DriverNameTests : IDisposable
{
    private SmallScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// A computer label with number n takes driver[n - 2], so CPU 5 shows driver[3], Eve. Labels
    /// match exactly, which leaves p1, PLAYER 2 and CPU 9 alone. A player label with no stored name
    /// keeps its text and goes on waiting, so it still picks up Zed later, while a label already
    /// replaced stays as it is.
    /// </summary>
    public static TheoryData<string, string?, string, string> Labels => new()
    {
        // label text, stored driver name (null: none saved), label shown, label shown once another name is stored
        { "P1", "Ada", "Ada", "Ada" },
        { "P1", null, "P1", "Zed" },
        { "P1", "", "P1", "Zed" },
        { "PLAYER 1", "Ada", "Ada", "Ada" },
        { "PLAYER 1", null, "PLAYER 1", "Zed" },
        { "CPU 2", "Ada", "Bea", "Bea" },
        { "CPU 5", null, "Eve", "Eve" },
        { "CPU 8", "Ada", "", "" },
        { "CPU 9", "Ada", "CPU 9", "CPU 9" },
        { "p1", "Ada", "p1", "p1" },
        { "PLAYER 2", "Ada", "PLAYER 2", "PLAYER 2" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_name_label_shows_the_driver_or_the_computer_drivers_name_in_place_of_its_player_label_once(string text, string? stored, string shown, string later)
    {
        Text label = null!;
        Open(() =>
        {
            string[] drawn = ["Bea", "Cid", "Dot", "Eve", "Fay", "Gus", ""];
            // The names are copied into the existing static array, which the label component
            // reads, before that component is added.
            drawn.CopyTo(InGameVariables.driver, 0);
            if (stored is not null)
            {
                Prefs.SetString(StartBtn.DriverNameKey, stored);
            }

            label = new SceneObject("Label").AddComponent<Text>();
            label.Content = text;
            label.SceneObject.AddComponent<Name>();
        });
        scene!.Frames(2);
        Assert.Equal(shown, label.Content);

        // Both sources now say Zed, so a label that reads Zed afterwards had not been replaced in
        // the first two frames.
        Prefs.SetString(StartBtn.DriverNameKey, "Zed");
        Array.Fill(InGameVariables.driver, "Zed");
        scene.Frames(2);
        Assert.Equal(later, label.Content);
    }

    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada Lovelace ", "Ada Lovelace")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    public void Saving_stores_the_trimmed_name_marks_it_saved_and_shows_the_next_page(string typed, string stored)
    {
        var page = NamePage();
        page.Field.Text = typed;
        scene!.Frames(1);

        page.Save.OnClick.Invoke();

        Assert.Equal(stored, Prefs.GetString(StartBtn.DriverNameKey));
        Assert.Equal(1, Prefs.GetInt(StartBtn.IsFirstTimeKey));
        Assert.True(page.Hub.ActiveSelf);
        // The page must be changed through the menu manager, so its current index has to agree
        // with the object shown.
        Assert.Equal(page.Hub, page.Pages.List_GroupCanvas[page.Pages.CurrentPage]);
    }

    [Fact]
    public void A_name_page_opened_several_times_saves_once_per_press()
    {
        var page = NamePage();
        // The counter sits below the hub and rises each time the hub is shown, so it reveals a
        // save that changes the page more than once.
        var hubShown = new SceneObject("Counted", page.Hub.Transform).AddComponent<EnableCounter>();
        // If opening the name page attached the save handler again each time, one press would run
        // it repeatedly.
        for (var i = 0; i < 3; i++)
        {
            page.Pages.GoToOtherPage(page.Name);
            page.Pages.GoToOtherPage(page.Hub);
        }

        page.Pages.GoToOtherPage(page.Name);
        page.Field.Text = "Ada";
        scene!.Frames(1);
        // Taken after the loop, whose own visits to the hub have already raised the count.
        var before = hubShown.Enables;

        page.Save.OnClick.Invoke();

        Assert.Equal(before + 1, hubShown.Enables);
        Assert.Equal("Ada", Prefs.GetString(StartBtn.DriverNameKey));
    }

    [Fact]
    public void The_start_button_opens_the_name_page_until_a_name_is_saved_and_the_mode_page_afterwards()
    {
        var page = NamePage();
        var start = page.Pages.SceneObject.AddComponent<StartBtn>();
        (start.EnableHubCanvas, start.EnableRaceMode) = (page.Name, page.Mode);
        // The name page is the one showing at first, so the menu goes to the hub before the start
        // button is pressed.
        page.Pages.GoToOtherPage(page.Hub);

        start.StartBtnHandle();
        Assert.True(page.Name.ActiveSelf);

        // An empty name is saved as well: the start button then opens the mode page, because the
        // mark decides and not the text.
        page.Field.Text = "";
        scene!.Frames(1);
        page.Save.OnClick.Invoke();
        start.StartBtnHandle();
        Assert.True(page.Mode.ActiveSelf);
        Assert.False(page.Name.ActiveSelf);
    }

    [Fact]
    public void A_saved_name_text_shows_the_name_stored_when_it_is_shown()
    {
        Text text = null!;
        Open(() =>
        {
            text = new SceneObject("SavedName").AddComponent<Text>();
            text.SceneObject.AddComponent<savedName>();
            // Hidden while the scene is built, so the text is first shown after the name has been
            // stored. Hiding and showing it again must read the name anew.
            text.SceneObject.SetActive(false);
        });

        Prefs.SetString(StartBtn.DriverNameKey, "Ada");
        text.SceneObject.SetActive(true);
        Assert.Equal("Ada", text.Content);

        text.SceneObject.SetActive(false);
        Prefs.SetString(StartBtn.DriverNameKey, "Bea");
        text.SceneObject.SetActive(true);
        Assert.Equal("Bea", text.Content);
    }

    private void Open(Action build)
    {
        scene = new SmallScene(build);
        scene.Boot();
    }

    private NamePageParts NamePage()
    {
        // The parts are assigned inside the build action, so they can be used only once Open has
        // returned.
        NamePageParts parts = null!;
        Open(() =>
        {
            // Index 1 is the name page. The save button gets page 0 as its destination, and page 2
            // is left for the start button.
            var (pages, page) = SmallScene.Pages(3, shown: 1);
            var field = new SceneObject("Field_Name", page[1].Transform).AddComponent<InputField>();
            var save = new SceneObject("btn_SaveName", page[1].Transform).AddComponent<Button>();
            var custom = save.SceneObject.AddComponent<CustomUserName>();
            (custom.inputText, custom.EnableHubCanvas, custom.MenuCanvas) = (field, page[0], pages);
            parts = new NamePageParts(pages, page[0], page[1], page[2], field, save);
        });
        return parts;
    }

    /// <summary>
    /// The parts a test acts on: the page manager, the three pages in menu order, and the field and
    /// button of the name page.
    /// </summary>
    private sealed record NamePageParts(Menu_Manager Pages, SceneObject Hub, SceneObject Name, SceneObject Mode, InputField Field, Button Save);
}

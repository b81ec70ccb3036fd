/*
 * Opens menu pages at several window sizes and measures what they show. PagesAndSizes pairs each
 * listed page with each size, and the theory boots a fresh headless game for every pair, jumps to
 * the page by number and reads the world rectangles of its active controls and texts. Problems are
 * gathered in a list and asserted once at the end, so one failure reports everything wrong with
 * that page and size.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Input;
using Redline.Engine.UI;
using Redline.Game;
using Xunit.Abstractions;

namespace Redline.Content.Tests.Menu;

/// <summary>Every page of the shipped main menu on the window sizes players use: each control and text on screen, no two controls on top of each other.</summary>
public sealed class MenuLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two 16:9 sizes and one 16:10, so the layout is also tried at a second aspect ratio.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (1280, 800)];

    /// <summary>
    /// A page is tested once its number is listed here. The test reaches it by number alone,
    /// without the steps a player would take first.
    /// </summary>
    private static readonly int[] Pages =
    [
        MenuPages.Hub, MenuPages.ModeChoice, MenuPages.Options, MenuPages.DriverName, MenuPages.LoadingTrack,
        MenuPages.LoadingScene, MenuPages.Credits, MenuPages.QuitConfirmation, MenuPages.EraseConfirmation,
    ];

    /// <summary>
    /// Nine pages at three sizes give 27 cases.
    /// </summary>
    public static TheoryData<int, int, int> PagesAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var page in Pages)
        {
            foreach (var (width, height) in Sizes)
            {
                data.Add(page, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PagesAndSizes))]
    public void The_page_keeps_its_controls_and_texts_on_screen_and_its_controls_apart(int number, int width, int height)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Scenes = [.. GameScenes.BuildList()] }, 0.02);
        host.Runtime.AddModule(new InputModule(new ScriptedInput()));
        // The painter's size is the window size under test and must match the screen rectangle
        // built below.
        host.Runtime.AddModule(new UiModule(new HeadlessUiPainter(width, height)));
        // Stored before Boot so the menu starts with a known driver. The name has 14 characters,
        // which gives texts that show it a fairly long value to fit.
        Prefs.SetInt(StartBtn.IsFirstTimeKey, 1);
        Prefs.SetString(StartBtn.DriverNameKey, "Maximilian Ray");
        Assert.True(host.Boot(host.Runtime.Scenes.IndexOf(GameScenes.MenuName)));
        host.RunFrames(3);
        var pages = SceneObject.Find(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!;
        pages.GoToOtherPageWithHisNumber(number);
        host.RunFrames(2);

        var page = pages.List_GroupCanvas[number];
        var screen = new UiRect(0f, 0f, width, height);
        // Inactive controls are left out, so hidden ones may lie outside the screen or over others
        // without failing the page.
        var controls = page.GetComponentsInChildren<Selectable>().Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (c.Name, Rect: c.RectTransform.WorldRect)).ToList();
        var texts = page.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Content.Length > 0).ToList();
        // Guards against an empty pass: with no controls and no texts the loops below would find
        // no fault.
        Assert.True(controls.Count + texts.Count > 0, "the page shows nothing");
        var faults = new List<string>();
        foreach (var (name, rect) in controls)
        {
            output.WriteLine($"{name}: {rect}");
            if (!Inside(rect, screen))
            {
                faults.Add($"{name} leaves the screen at {rect}");
            }
        }

        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself: three
            // controls give 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < controls.Count; j++)
            {
                if (!controls[i].Rect.Intersect(controls[j].Rect).IsEmpty)
                {
                    faults.Add($"{controls[i].Name} overlaps {controls[j].Name}");
                }
            }
        }

        foreach (var text in texts)
        {
            var rect = text.RectTransform.WorldRect;
            if (!Inside(rect, screen))
            {
                faults.Add($"text {text.Name} \"{text.Content}\" leaves the screen at {rect}");
            }

            // The pattern matches just when a non-empty string of missing characters comes back,
            // so null and empty both count as drawable.
            if (UiGlyphs.Missing(text.Content) is { Length: > 0 } missing)
            {
                faults.Add($"text {text.Name} \"{text.Content}\" has characters the fonts cannot draw: {missing}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Edges are inclusive: on a window 1280 wide, a control whose XMax is exactly 1280 is still
    /// inside.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}

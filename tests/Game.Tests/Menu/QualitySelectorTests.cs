/*
 * Drives QualitySelector through its public calls and compares the label, the index, the screen
 * size and the check marks. Open builds the selector with a given list of sizes and one check mark
 * per quality level, then boots the scene. Stepping changes the label and index together, and
 * ValidateResolution is what puts the shown size into force.
 */
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>The options page's screen sizes, stepped with previous and next and applied, and the quality check marks.</summary>
public sealed class QualitySelectorTests : IDisposable
{
    /// <summary>
    /// The first two sizes share a width and the third differs from both in width and height, so a
    /// step between the first two is skipped.
    /// </summary>
    private static readonly Resolution[] ThreeSizes = [new(1280, 720), new(1280, 800), new(1920, 1080)];

    private SmallScene? scene;

    public void Dispose() => scene?.Dispose();

    public static TheoryData<string, int, int[], string[]> Steps => new()
    {
        // list, index shown before, presses (+1 next, -1 previous), label after each press
        { "three", 0, [1], ["1920x1080"] },
        { "three", 0, [-1], ["1920x1080"] },
        { "three", 0, [1, 1, 1], ["1920x1080", "1280x720", "1920x1080"] },
        { "three", 1, [1], ["1920x1080"] },
        { "three", 1, [-1], ["1920x1080"] },
        { "three", 2, [-1, -1], ["1280x800", "1920x1080"] },
        { "one", 0, [1, -1], ["1280x720", "1280x720"] },
        { "same width", 0, [1, -1], ["1280x720", "1280x720"] },
        { "three", 0, [0], ["1280x720"] },
    };

    /// <summary>
    /// Each candidate is compared with the size shown before the press. From 1280x800, previous
    /// meets 1280x720, skips it for its equal width, wraps to the end and takes 1920x1080. If no
    /// candidate differs in both dimensions, the search comes back to where it began and nothing
    /// changes; a press of 0 also changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_skips_sizes_sharing_a_width_or_height_wraps_at_the_ends_and_stops_after_one_pass(string list, int from, int[] presses, string[] labels)
    {
        var (selector, label) = Open(list switch
        {
            "three" => ThreeSizes,
            "one" => [new(1280, 720)],
            _ => [new(1280, 720), new(1280, 800), new(1280, 1024)],
        });
        // Index and label are set together so that the starting state agrees, whatever size the
        // page picked at boot.
        selector.currentResolution = from;
        label.Content = selector.resolutions![from].ToString();

        for (var i = 0; i < presses.Length; i++)
        {
            selector.ChooseResolution(presses[i]);
            Assert.Equal(labels[i], label.Content);
            Assert.Equal(labels[i], selector.resolutions[selector.currentResolution].ToString());
        }
    }

    [Fact]
    public void The_page_opens_on_the_screen_size_in_force_and_apply_switches_to_the_size_shown()
    {
        var (selector, label) = Open([new(1920, 1080), new(1280, 720, 60), new(1280, 800), new(1280, 720, 30)]);

        Assert.Equal("1280x720", label.Content);
        // Entries 1 and 3 both read 1280x720, and the later one is selected.
        Assert.Equal(3, selector.currentResolution);

        // From index 3, previous skips 1280x800 and the other 1280x720 for their equal width and
        // reaches 1920x1080 at index 0.
        selector.ChooseResolution(-1);
        Assert.Equal("1920x1080", label.Content);
        selector.ValidateResolution();
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Choosing_a_quality_level_puts_the_check_mark_on_that_level_only()
    {
        var (selector, _) = Open(ThreeSizes);
        var levels = Quality.Levels.Count;
        Assert.True(levels >= 3);

        // Goes from the highest level down to 0 and then up to 2, so marks are cleared in both
        // directions; level 2 is why at least three levels are required.
        foreach (var level in Enumerable.Range(0, levels).Reverse().Append(2))
        {
            selector.ChooseQualitySettings(level);

            Assert.Equal(level, Quality.Level);
            Assert.Equal(Enumerable.Range(0, levels).Select(i => i == level), selector.l_QualityCheckmarks.Select(mark => mark.ActiveSelf));
        }
    }

    /// <summary>
    /// The sizes, label and marks are assigned while the scene is being built, so they are in place
    /// before the first frame. The marks are added in level order, which makes a mark's position
    /// equal to its level.
    /// </summary>
    private (QualitySelector Selector, Text Label) Open(Resolution[] sizes)
    {
        QualitySelector selector = null!;
        scene = new SmallScene(() =>
        {
            selector = new SceneObject("Options").AddComponent<QualitySelector>();
            selector.resolutions = sizes;
            selector.txt_Resolution = new SceneObject("Txt_Resolution").AddComponent<Text>();
            for (var i = 0; i < Quality.Levels.Count; i++)
            {
                selector.l_QualityCheckmarks.Add(new SceneObject($"Checkmark_{i}"));
            }
        });
        scene.Boot();
        return (selector, selector.txt_Resolution!);
    }
}

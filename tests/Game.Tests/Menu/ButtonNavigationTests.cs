/*
 * Checks two menu helpers that change a button's neighbours or store a choice.
 * TOV_NewButtonNavigation replaces one neighbour of a button, picked by a direction name.
 * MainMenuManageChooses points the mode page's back button at a validate button, and writes the
 * number of players and the game mode to the preferences. Each test boots an empty scene first,
 * because the buttons and components are scene objects, and then compares the navigation or the
 * stored value.
 */
using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game.Tests.Menu;

/// <summary>Rewiring one navigation neighbour at run time, and the mode page's choices that use it.</summary>
public sealed class ButtonNavigationTests
{
    [Theory]
    [InlineData("Left")]
    [InlineData("Up")]
    [InlineData("Right")]
    [InlineData("Down")]
    [InlineData("down")]
    [InlineData("Sideways")]
    [InlineData("")]
    public void Only_the_named_neighbour_is_replaced(string direction)
    {
        using var scene = new SmallScene(() => { });
        scene.Boot();
        var (button, up, down, left, right, target) = (Make("Button"), Make("Up"), Make("Down"), Make("Left"), Make("Right"), Make("Target"));
        // Five different buttons are used, so a neighbour that was swapped or lost shows up in the
        // comparison below.
        button.Navigation = Navigation.Explicit(up, down, left, right);

        new TOV_ChangeButtonNavigation().TOV_NewButtonNavigation(button, target, direction);

        var navigation = button.Navigation;
        Assert.Equal(NavigationMode.Explicit, navigation.Mode);
        // Names match by exact case: "down" falls to the last arm, like an unknown or empty name,
        // and leaves the four neighbours as they were.
        var expected = direction switch
        {
            "Left" => (up, down, target, right),
            "Right" => (up, down, left, target),
            "Up" => (target, down, left, right),
            "Down" => (up, target, left, right),
            _ => (up, down, left, right),
        };
        Assert.Equal(expected, (navigation.SelectOnUp, navigation.SelectOnDown, navigation.SelectOnLeft, navigation.SelectOnRight));
    }

    [Fact]
    public void The_mode_page_points_its_back_button_down_at_the_validate_button_of_the_chosen_kind_of_mode()
    {
        using var scene = new SmallScene(() => { });
        scene.Boot();
        var chooses = new SceneObject("Chooses").AddComponent<MainMenuManageChooses>();
        var (back, championship, arcade, up) = (Make("Back"), Make("Championship"), Make("ArcadeTrial"), Make("Up"));
        // Only the upper neighbour is set. The lower one must come from the first press, and the
        // upper one must survive all four.
        back.Navigation = Navigation.Explicit(up: up);
        (chooses.btn_BackSelectMode, chooses.btn_ValidateChampionship, chooses.btn_ValidateArcadeTrial) = (back, championship, arcade);

        // The expected targets alternate, so each press has to change what the one before it left
        // behind.
        foreach (var (press, expected) in new (Action, Selectable)[]
        {
            (chooses.TOV_PressButtonChampionship, championship),
            (chooses.TOV_PressButtonArcadeTrial, arcade),
            (chooses.TOV_PressButtonBackFromChampionship, championship),
            (chooses.TOV_PressButtonBackFromArcadeTrial, arcade),
        })
        {
            press();
            Assert.Same(expected, back.Navigation.SelectOnDown);
            Assert.Same(up, back.Navigation.SelectOnUp);
        }
    }

    [Theory]
    [InlineData("Solo", 1)]
    [InlineData("Multi", 2)]
    [InlineData("multi", 7)]
    [InlineData("Duo", 7)]
    public void The_number_of_players_is_stored_only_for_solo_or_multi(string choice, int stored)
    {
        using var scene = new SmallScene(() => { });
        scene.Boot();
        // Neither valid choice writes 7, so finding it afterwards proves that nothing was stored.
        // "multi" keeps it because the comparison respects case.
        Prefs.SetInt(RaceSettings.HowManyPlayers, 7);
        var chooses = new SceneObject("Chooses").AddComponent<MainMenuManageChooses>();

        chooses.Choose_Solo_Or_Multi(choice);

        Assert.Equal(stored, Prefs.GetInt(RaceSettings.HowManyPlayers));
        // The field takes over the choice as given, even one that is not stored.
        Assert.Equal(choice, chooses.b_ModeSoloMulti);
    }

    [Theory]
    [InlineData(RaceSettings.Arcade, RaceSettings.Arcade)]
    [InlineData(RaceSettings.TimeTrial, RaceSettings.TimeTrial)]
    [InlineData(RaceSettings.Championship, RaceSettings.Championship)]
    [InlineData("Online", "Before")]
    [InlineData("", "Before")]
    public void The_game_mode_is_stored_only_when_it_is_one_of_the_three(string choice, string stored)
    {
        using var scene = new SmallScene(() => { });
        scene.Boot();
        // A value that is not a game mode, so a refused choice can be told from one that was
        // written.
        Prefs.SetString(RaceSettings.Which_GameMode, "Before");
        var chooses = new SceneObject("Chooses").AddComponent<MainMenuManageChooses>();

        chooses.Choose_GameMode(choice);

        Assert.Equal(stored, Prefs.GetString(RaceSettings.Which_GameMode));
    }

    private static Button Make(string name) => new SceneObject(name).AddComponent<Button>();
}

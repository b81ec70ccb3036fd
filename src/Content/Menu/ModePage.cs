/*
 * Builds the mode choice page and keeps its parts in step with the chosen mode. The index into
 * Modes ties everything together: card, picture and mode share it. The local function Show applies
 * a choice: it passes the mode to the chooser, lights one card, and switches the validate buttons
 * and the difficulty row. Card clicks call it, and so does the callback given to ModePageOpen,
 * which starts from the stored mode. Both validate buttons run the goOn action supplied by the
 * caller.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Page 1, the mode choice: three mode cards, the computer drivers' difficulty (not in Time Trial, which is driven
/// alone), and the validate button of the chosen mode, which leads on to the car selection. The chosen card shows its
/// lit picture.
/// </summary>
internal static class ModePage
{
    /// <summary>
    /// Three cards and two gaps take 3 × 320 + 2 × 30 = 1020 canvas units across.
    /// </summary>
    private const float CardWidth = 320f;
    private const float CardHeight = 190f;
    private const float CardGap = 30f;

    /// <summary>
    /// The order is relied on below: index 0 is the fallback when no stored mode matches, index 1
    /// sits in the centre, and the click handler takes index 2 for the championship.
    /// </summary>
    private static readonly (string Mode, string Title, string Text)[] Modes =
    [
        (RaceSettings.Arcade, "ARCADE", "Eight cars, three laps.\nBeat the pack to the flag."),
        (RaceSettings.TimeTrial, "TIME TRIAL", "You, the track and the clock.\nSet the best lap."),
        (RaceSettings.Championship, "CHAMPIONSHIP", "A series of races.\nScore points, win the cup."),
    ];

    public sealed record Parts(Button Back, Button[] Cards, Button ValidateArcadeTrial, Button ValidateChampionship, SceneObject[] DifficultyObjects);

    public static Parts Build(Transform page, MainMenuManageChooses chooses, Action goOn)
    {
        MenuWidgets.Shade(page, 0.5f);
        MenuWidgets.PageTitle(page, "CHOOSE A MODE");
        var players = HudWidgets.Node("Players", page);
        UiLayout.PlaceAt(players, new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(600f, 34f));
        HudWidgets.Label("txt", players.Transform, "", MenuWidgets.BodySize, HudPalette.Focus).SceneObject.AddComponent<PlayersCaption>();

        var back = MenuWidgets.Button("btn_BackSelectMode", page, "BACK");
        UiLayout.PlaceAt(back.SceneObject, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(160f, 54f));

        var cards = new Button[Modes.Length];
        var lit = Sprite.Gradient(HudPalette.AccentWarm, HudPalette.Accent, HudWidgets.CornerRadius);
        var pictures = new SelectASprite[Modes.Length];
        for (var i = 0; i < Modes.Length; i++)
        {
            cards[i] = Card(page, i, Modes[i].Title, Modes[i].Text);
            pictures[i] = cards[i].SceneObject.AddComponent<SelectASprite>();
            pictures[i].SpriteON = lit;
        }

        var difficultyObjects = DifficultyRow(page);
        var validateArcade = MenuWidgets.Button("btn_ValidateArcadeTrial", page, "CHOOSE CAR", primary: true, size: 30);
        var validateChampionship = MenuWidgets.Button("btn_ValidateChampionship", page, "START CHAMPIONSHIP", primary: true, size: 30);
        // Both buttons get the same place and the same action. They never overlap on screen after
        // Show has run, since it leaves exactly one of them active.
        foreach (var validate in (ReadOnlySpan<Button>)[validateArcade, validateChampionship])
        {
            HudWidgets.Centre(validate.SceneObject, 0f, -250f, 400f, 66f);
            validate.OnClick.AddListener(goOn);
        }


        // The chooser is given its buttons before any listener that can reach it through Show is
        // added.
        chooses.btn_BackSelectMode = back;
        chooses.btn_ValidateArcadeTrial = validateArcade;
        chooses.btn_ValidateChampionship = validateChampionship;
        back.Navigation = Navigation.Explicit(down: validateArcade, right: cards[0]);

        // Takes an index into Modes; anything outside it throws. It can be repeated with the same
        // index, because it sets each state outright and does not toggle.
        void Show(int chosen)
        {
            var mode = Modes[chosen].Mode;
            chooses.Choose_GameMode(mode);
            var championship = mode == RaceSettings.Championship;
            if (championship)
            {
                chooses.TOV_PressButtonChampionship();
            }
            else
            {
                chooses.TOV_PressButtonArcadeTrial();
            }

            // Goes over all the pictures, so the earlier choice goes dark without having to be
            // remembered.
            for (var i = 0; i < pictures.Length; i++)
            {
                if (i == chosen)
                {
                    pictures[i].F_Sprite_ON();
                }
                else
                {
                    pictures[i].F_Sprite_OFF();
                }
            }

            validateArcade.SceneObject.SetActive(!championship);
            validateChampionship.SceneObject.SetActive(championship);
            // Hides or shows the caption along with the level buttons, so Time Trial leaves no
            // stray label behind.
            foreach (var item in difficultyObjects)
            {
                item.SetActive(mode != RaceSettings.TimeTrial);
            }
        }

        for (var i = 0; i < cards.Length; i++)
        {
            // A copy for each card: the listeners would otherwise share the loop variable, which
            // is 3 by the time of a click and lies outside Modes.
            var chosen = i;
            cards[i].OnClick.AddListener(() =>
            {
                Show(chosen);
                // Comes after Show, which activates the button that is to take the focus. A second
                // Enter then goes on with the mode just picked.
                EventSystem.Current?.SetSelectedGameObject((chosen == 2 ? validateChampionship : validateArcade).SceneObject);
            });
        }

        page.SceneObject.AddComponent<ModePageOpen>().Show = () =>
        {
            // FindIndex gives -1 when the stored mode is unset or unknown, and Max turns that into
            // 0, Arcade. A stored Championship gives 2. Show then passes the result to the chooser
            // like a click.
            var stored = Array.FindIndex(Modes, m => m.Mode == Prefs.GetString(RaceSettings.Which_GameMode));
            Show(Math.Max(0, stored));
        };

        MenuWidgets.Hint(page, "ARROWS / STICK  choose     ENTER / A  select     ESC / B  back");
        return new Parts(back, cards, validateArcade, validateChampionship, difficultyObjects);
    }

    private static Button Card(Transform page, int index, string title, string text)
    {
        var card = MenuWidgets.Button($"btn_Mode_{title.Replace(' ', '_')}", page, "");
        // Index 1 is the centre: the three cards land at -350, 0 and 350.
        var x = (index - 1) * (CardWidth + CardGap);
        HudWidgets.Centre(card.SceneObject, x, 70f, CardWidth, CardHeight);
        // The button's built-in caption is empty and gives way to the separate title and text
        // labels. The lookup relies on the child being named "txt".
        var caption = card.SceneObject.Transform.Find("txt")!.SceneObject;
        caption.SetActive(false);
        HudWidgets.PlacedLabel("Txt_Title", card.Transform, title, 34, HudPalette.Text, 0f, 34f, CardWidth, 46f);
        var body = HudWidgets.PlacedLabel("Txt_Text", card.Transform, text, 20, HudPalette.Text, 20f, 96f, CardWidth - 40f, 64f);
        body.FontStyle = FontStyle.Normal;
        return card;
    }

    /// <summary>The caption and the three level buttons, each with a check mark, in one row under the cards.</summary>
    private static SceneObject[] DifficultyRow(Transform page)
    {
        var caption = HudWidgets.Node("Difficulty_Caption", page);
        HudWidgets.Centre(caption, -440f, -110f, 220f, 54f);
        HudWidgets.Label("txt", caption.Transform, "AI DRIVERS", MenuWidgets.BodySize, HudPalette.TextMuted, TextAnchor.MiddleRight);
        var holder = page.SceneObject.AddComponent<DifficultyButtons>();
        // The caption goes in first, and MenuScene reads the entries by position: caption, then
        // the levels in order.
        var objects = new List<SceneObject> { caption };
        for (var level = 0; level < DifficultyButtons.LevelNames.Length; level++)
        {
            // Copied for the same reason as on the cards: each listener needs its own level.
            var chosen = level;
            var button = MenuWidgets.Button($"btn_Difficulty_{DifficultyButtons.LevelNames[level]}", page, DifficultyButtons.LevelNames[level].ToUpperInvariant(), size: 24);
            // With three levels the centres are -220, -30 and 160; at 170 wide that leaves 20
            // units between buttons.
            HudWidgets.Centre(button.SceneObject, -220f + (level * 190f), -110f, 170f, 54f);
            var check = HudWidgets.Panel("Check", button.Transform, HudPalette.Focus, 2f);
            check.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
            check.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
            check.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
            check.RectTransform.SizeDelta = new Vector2(90f, 4f);
            // Added in level order, so a mark's position in the list equals the level passed to
            // Choose.
            holder.l_Checkmarks.Add(check.SceneObject);
            button.OnClick.AddListener(() => holder.Choose(chosen));
            objects.Add(button.SceneObject);
        }

        return [.. objects];
    }
}

using System.Numerics;
using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Each time the car selection opens: one centred panel for one player, or the two halves for two, the turntables of
/// the shown panels running, every slot filled (computer slots drawn afresh) and the hint naming each player's keys.
/// The turntables stop while the page is away, so their cameras cost nothing then.
/// </summary>
internal sealed class CarSelectionLayout : Behaviour
{
    private const float HalfOffset = 312f;

    public CarSelection? Selection;
    public SceneObject[] Panels = [];
    public SceneObject[] Stages = [];
    public Text? Hint;

    protected override void OnEnable()
    {
        var twoPlayers = Prefs.GetInt(RaceSettings.HowManyPlayers) == 2;
        for (var slot = 0; slot < Panels.Length; slot++)
        {
            var shown = slot == 0 || twoPlayers;
            Panels[slot].SetActive(shown);
            Stages[slot].SetActive(shown);
            var x = twoPlayers ? (slot == 0 ? -HalfOffset : HalfOffset) : 0f;
            RectTransform.Of(Panels[slot]).AnchoredPosition = new Vector2(x, CarSelectionPage.PanelY);
        }

        Selection?.initCarSelection();
        Hint?.Content = twoPlayers
            ? "PLAYER 1:  ARROWS / PAD 1 STICK        PLAYER 2:  " + KeysOf(2) + " / PAD 2 STICK        ENTER / A  on     ESC / B  back"
            : "ARROWS / STICK  browse     ENTER / A  on     ESC / B  back";
    }

    protected override void OnDisable()
    {
        foreach (var stage in Stages)
        {
            stage.SetActive(false);
        }
    }

    private static string KeysOf(int player) =>
        InputBindings.Read(player, BindingDevice.Desktop, InputAction.Left) + " " + InputBindings.Read(player, BindingDevice.Desktop, InputAction.Right);
}

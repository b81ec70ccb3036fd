using System.Numerics;
using Redline.Engine;
using Redline.Engine.Input;
using Redline.Engine.Rendering;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// Player 1's on-screen buttons on their own canvas "Canvas_MobileButtons": steer left and right at the bottom
/// left, brake and accelerate at the bottom right, respawn at the bottom centre. Shown on a touch screen, or always
/// when <see cref="AlwaysShown"/> is set (the App's --touch switch); a mouse presses them as a finger does.
/// </summary>
public static class TouchControls
{
    /// <summary>The bottom band the buttons take up, which the gauges keep clear of when the buttons are shown.</summary>
    public const float BandHeight = 190f;

    private const float Margin = 24f;
    private const float Big = 136f;
    private const float Small = 100f;
    private const float Gap = 18f;

    /// <summary>Show the buttons without a touch screen too; set for the running game (the App's --touch switch).</summary>
    public static bool AlwaysShown
    {
        get => GameState.Current.TouchButtonsAlwaysShown;
        set => GameState.Current.TouchButtonsAlwaysShown = value;
    }

    public static bool Shown => AlwaysShown || Input.TouchSupported;

    public static SceneObject Build()
    {
        var root = new SceneObject(InitMobileInputs.ObjectName);
        root.AddComponent<Canvas>().SortOrder = 1;
        var inputs = root.AddComponent<InitMobileInputs>();
        var canvas = root.Transform;

        Add(canvas, inputs, "btn_Mobile_Left", "<", new Vector2(0f, 0f), new Vector2(Margin, Margin), Big, button => button.btn_Left = true);
        Add(canvas, inputs, "btn_Mobile_Right", ">", new Vector2(0f, 0f), new Vector2(Margin + Big + Gap, Margin), Big, button => button.btn_Right = true);
        Add(canvas, inputs, "btn_Mobile_Accelerate", "GAS", new Vector2(1f, 0f), new Vector2(-Margin, Margin), Big, button => button.btn_Accelerate = true);
        Add(canvas, inputs, "btn_Mobile_Brake", "BRAKE", new Vector2(1f, 0f), new Vector2(-(Margin + Big + Gap), Margin), Big, button => button.btn_Break = true);
        Add(canvas, inputs, "btn_Mobile_Respawn", "RESPAWN", new Vector2(0.5f, 0f), new Vector2(0f, Margin), Small, button => button.btn_Respawn = true);

        root.AddComponent<MobileInitAfterPause>().MobileInputCanvas = root;
        root.SetActive(Shown);
        return root;
    }

    private static void Add(Transform canvas, InitMobileInputs inputs, string name, string caption, Vector2 corner, Vector2 offset, float size, Action<MobileButtons> actions)
    {
        var image = HudWidgets.Node(name, canvas).AddComponent<Image>();
        UiLayout.PlaceAt(image.SceneObject, corner, offset, new Vector2(size, size));
        image.Sprite = Sprite.Circle;
        image.Color = TouchButtonLook.Idle;
        image.RaycastTarget = true;
        HudWidgets.Label("txt", image.Transform, caption, caption.Length == 1 ? 64 : size > Small ? 30 : 17, HudPalette.Text);
        image.SceneObject.AddComponent<TouchButtonLook>().Face = image;
        var button = image.SceneObject.AddComponent<MobileButtons>();
        button.grpInputs = inputs;
        actions(button);
    }
}

using Redline.Engine;
using Redline.Engine.Rendering;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>Lights an on-screen touch button while a finger or the mouse holds it, so the player sees it took.</summary>
internal sealed class TouchButtonLook : Behaviour
{
    public static readonly Color Idle = Color.FromHex("#0A0D1C8C");
    public static readonly Color Held = Color.FromHex("#FF3D5AD0");

    public Image? Face;

    protected override void Awake()
    {
        var events = GetComponent<EventTrigger>() ?? SceneObject.AddComponent<EventTrigger>();
        events.PointerDown.AddListener(_ => Face?.Color = Held);
        events.PointerUp.AddListener(_ => Face?.Color = Idle);
    }
}

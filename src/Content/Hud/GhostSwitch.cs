using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>The pause page's ghost switch in Time Trial: shows the ghost's state and flips it, kept for the next races too.</summary>
internal sealed class GhostSwitch : Behaviour
{
    public const string ButtonName = "btn_Ghost";

    public Text? Caption;

    public static void Build(Button button)
    {
        var holder = button.SceneObject.AddComponent<GhostSwitch>();
        holder.Caption = button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault();
        holder.Show();
        button.OnClick.AddListener(() =>
        {
            GhostStore.Shown = !GhostStore.Shown;
            holder.Show();
        });
    }

    protected override void OnEnable() => Show();

    private void Show() => Caption?.Content = GhostStore.Shown ? "GHOST: ON" : "GHOST: OFF";
}

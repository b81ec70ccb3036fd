using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>The line under a results board that tells how to race again at once, read from the bindings each time the board shows.</summary>
internal sealed class RetryHint : Behaviour
{
    public Text? Line;

    protected override void OnEnable() => Line?.Content = BindingLabels.RetryPrompt(1);
}

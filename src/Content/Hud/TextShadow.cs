using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>A dark copy of a label drawn just behind it, following its text, so bright text reads on any background.</summary>
internal sealed class TextShadow : Behaviour
{
    public Text? Source;

    private Text? shadow;

    protected override void Awake() => shadow = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (Source is not null && shadow is not null && shadow.Content != Source.Content)
        {
            shadow.Content = Source.Content;
        }
    }
}

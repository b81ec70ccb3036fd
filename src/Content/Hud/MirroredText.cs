using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Content;

/// <summary>A label that shows whatever another label shows: the second player's copy of the race time and the countdown.</summary>
internal sealed class MirroredText : Behaviour
{
    public Text? Source;

    private Text? copy;

    protected override void Awake() => copy = GetComponent<Text>();

    protected override void LateUpdate()
    {
        // Span to span: the source is set from a stack buffer every frame, and reading it as a string would make one.
        if (Source is not null && copy is not null)
        {
            copy.SetContent(Source.ContentSpan);
        }
    }
}

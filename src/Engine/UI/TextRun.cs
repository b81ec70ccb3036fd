using Redline.Engine.Rendering;

namespace Redline.Engine.UI;

/// <summary>A piece of text drawn in one colour. Laid-out runs share buffers that the next layout of their text reuses.</summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Text, Color Color)
{
    public TextRun(string text, Color color)
        : this(text.AsMemory(), color)
    {
    }
}

namespace Redline.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces to stay inside the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines break only at line breaks and may run past the edges.</summary>
    Overflow,
}

namespace Redline.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height are still drawn, above and below it.</summary>
    Overflow,

    /// <summary>Only the lines that fit entirely inside the rectangle are drawn.</summary>
    Truncate,
}

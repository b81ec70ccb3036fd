namespace Redline.Engine.UI;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,

    /// <summary>An ellipse filling the rectangle (a circle in a square one).</summary>
    Circle,

    /// <summary>A circular band inside the rectangle, for dials.</summary>
    Ring,
}

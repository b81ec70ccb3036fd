namespace Redline.Engine.Tests.Rendering;

/// <summary>A table of cases that each open a real window: skipped when no display server is named in the environment.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipWithoutDisplay();
}

namespace Redline.Game;

/// <summary>The authored seed of one track's best-time table: names and times (milliseconds), paired by index.</summary>
public sealed class _LeadName
{
    public List<string> Names = [];
    public List<int> Score = [];
}

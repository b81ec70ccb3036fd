namespace Redline.Game;

/// <summary>One record of a best-time table; records sort by ascending <see cref="total"/>.</summary>
public sealed class PlayerScoreCompare(string newName, string newScore, string new_loop, int newtotal) : IComparable<PlayerScoreCompare>
{
    public string name = newName;
    public string score = newScore;
    public string _loop = new_loop;
    public int total = newtotal;

    public int CompareTo(PlayerScoreCompare? other) => other is null ? 1 : total.CompareTo(other.total);
}

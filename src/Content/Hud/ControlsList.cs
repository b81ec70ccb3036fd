using Redline.Engine;
using Redline.Engine.UI;
using Redline.Game;

namespace Redline.Content;

/// <summary>Writes each cell of the controls card from the store whenever the card is shown.</summary>
internal sealed class ControlsList : Behaviour
{
    public sealed record Row(string Caption, Func<int, BindingDevice, string> Label);

    public sealed record Cell(Text Text, int Player, BindingDevice Device, Row Row);

    public List<Cell> Cells { get; } = [];

    protected override void OnEnable()
    {
        foreach (var cell in Cells)
        {
            cell.Text.Content = cell.Row.Label(cell.Player, cell.Device);
        }
    }
}

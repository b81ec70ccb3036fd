namespace Redline.Game;

/// <summary>Authored default bindings: entry 0 for player 1, entry 1 for player 2.</summary>
public sealed class DefaultInputsValues
{
    public List<_ListOfInputs> ListOfInputs { get; init; } = [];
}

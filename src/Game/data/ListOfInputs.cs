namespace Redline.Game;

/// <summary>One player's default bindings, indexed by input action.</summary>
public sealed class _ListOfInputs
{
    public List<string> Desktop { get; init; } = [];

    public List<string> Gamepad { get; init; } = [];
}

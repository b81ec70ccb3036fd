using Redline.Engine;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>One row of a results board: its object and its four labels, position, name, time and points.</summary>
public sealed record ScoreRow(SceneObject Row, Text Position, Text Name, Text Time, Text Points);

using System.Numerics;

namespace Redline.Engine.Input;

/// <summary>One finger on the screen this frame; <paramref name="Position"/> in window pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

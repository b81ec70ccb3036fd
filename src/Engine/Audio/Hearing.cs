namespace Redline.Engine.Audio;

/// <summary>A sound's distance to the listener that hears it (null: no listener) and its side, −1 left to 1 right.</summary>
internal readonly record struct Hearing(float? Distance, float Side);

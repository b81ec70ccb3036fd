namespace Redline.Content;

/// <summary>
/// The engine's voice: the note of its hum at idle (Hz; a big engine lower, a small one higher) and how much the
/// pitch rises from idle to top speed (the car's MaxAudioPitch; idle plays at half pitch).
/// </summary>
public sealed record CarEngineNote(float IdleHz, float PitchRise);

using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>
/// The colours of one car model: the paint is player 1's (the computer cars of a race repaint theirs from
/// <see cref="CarLivery.Paints"/>, none of which is a model's own paint), the trim and stripe stay with the model.
/// </summary>
public sealed record CarLook(Color Paint, Color Trim, Color Stripe);

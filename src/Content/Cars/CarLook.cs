using Redline.Engine.Rendering;

namespace Redline.Content;

/// <summary>The colours of one car template.</summary>
internal sealed record CarLook(Color Paint, Color Trim, Color Stripe);

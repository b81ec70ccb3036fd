namespace Redline.Engine.Services;

/// <summary>What the simulated ads show: the game's own advertisement, with an optional link that opens in the browser.</summary>
public sealed record HouseAd(string Title, string Message, string? Link = null);

namespace Redline.Engine.Services;

/// <summary>What a rewarded ad says the player earned. The game decides what it is worth.</summary>
public readonly record struct AdReward(double Amount, string Type);

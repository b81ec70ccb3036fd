namespace Redline.Engine.Rendering;

/// <summary>
/// One graphics quality level.
/// </summary>
/// <param name="Name">Shown to the player.</param>
/// <param name="AntiAliasing">Multisample count wanted for the screen (0 = off); applied where the window supports it.</param>
/// <param name="DrawDistance">Factor on every camera's far clip distance.</param>
/// <param name="SceneryDensity">Share of optional scenery (trees, crowd, props) that content places, 0 to 1.</param>
public sealed record QualityLevel(string Name, int AntiAliasing, float DrawDistance, float SceneryDensity);

namespace Redline.Game;

/// <summary>The tags the game's components find objects by or tell colliders apart with; one home for both sides.</summary>
public static class SceneTags
{
    public const string Car = "Car";
    public const string Wall = "Wall";
    public const string Checkpoint = "Checkpoint";
    public const string RespawnZone = "RespawnZone";
    public const string AiZone = "TriggerAI";
    public const string StartLine = "TriggerStart";
    public const string CarCamera = "CarCamera";
    public const string MenuCamera = "CameraMainMenu";
    public const string ParticleSystem = "ParticleSystem";

    /// <summary>An action button of the controls page: pad Validate presses reach it although it is tagged.</summary>
    public const string RemapInputButton = "btnRemapInput";

    /// <summary>The device choices and the reset of the controls page.</summary>
    public const string RemapNavigationButton = "btnNavigationInputMenu";

    /// <summary>Tags that every track scene carries on at least one object before the cars are placed.</summary>
    public static IReadOnlyList<string> InEveryTrack { get; } = [Wall, Checkpoint, RespawnZone, StartLine, CarCamera, Car];
}

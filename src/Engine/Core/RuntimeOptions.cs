using Redline.Engine.Storage;

namespace Redline.Engine;

public sealed class RuntimeOptions
{
    /// <summary>The build list: index 0 is loaded at start-up.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>Seed of the shared random source; a fresh seed each run when null.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// When true a fault in a behaviour is thrown to the caller (tests, debug builds); when false it is
    /// logged with the component and its object, and that behaviour is disabled so the rest goes on.
    /// </summary>
    public bool RethrowFaults { get; init; } = true;

    /// <summary>The persistent store; an in-memory one when null.</summary>
    public PrefsStore? Store { get; init; }
}

using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The championship progress of the run, on the object "championshipManager" that survives scene loads: the track
/// reached in the current championship and the points gathered so far. Opening the main menu resets both. The
/// first one created is the run's <see cref="instance"/>; a second one destroys its own object.
/// </summary>
public sealed class championshipM : Behaviour
{
    public const string ObjectName = SceneNames.ChampionshipManager;

    public int currentTrackInTheList;
    public List<int> listScore = [];

    /// <summary>The run's championship manager, or null while there is none (nothing to reset then).</summary>
    public static championshipM? instance
    {
        get => GameState.CurrentOrNull?.Championship is { IsDestroyed: false } live ? live : null;
        set => GameState.Current.Championship = value;
    }

    protected override void Awake()
    {
        if (instance is { } kept && kept != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}

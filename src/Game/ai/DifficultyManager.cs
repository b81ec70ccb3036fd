using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The difficulty presets of a race scene, on the object "Game_Manager": one preset per difficulty, indexed by the
/// stored "DifficultyChoise" (0 Easy, 1 Medium, 2 Expert), each holding per computer car (index playerNumber − 2)
/// a top-speed offset and the success rates and ranges of the random values its driver draws when it starts.
/// </summary>
public sealed class DifficultyManager : Behaviour
{
    /// <summary>Authoring errors of the racing kit begin with this.</summary>
    public const string LogPrefix = "TOV Creator : ";

    /// <summary>The difficulties by stored index.</summary>
    public static readonly IReadOnlyList<string> DifficultyNames = ["Easy", "Medium", "Expert"];

    /// <summary>The preset being edited; only the authoring uses it.</summary>
    public int selectedDifficulties;

    /// <summary>Whether the editing shows the lists beyond the speed offsets; only the authoring uses it.</summary>
    public bool showOtherParameters;

    public List<_difficulties> difficulties = [];

    /// <summary>The preset at a stored difficulty index, or null when none is authored there.</summary>
    public _difficulties? Preset(int difficulty) =>
        difficulty >= 0 && difficulty < difficulties.Count ? difficulties[difficulty] : null;

    /// <summary>The stored index of a difficulty name ("Easy", "Medium", "Expert", any case), or -1.</summary>
    public static int IndexOfDifficulty(string name)
    {
        for (var i = 0; i < DifficultyNames.Count; i++)
        {
            if (string.Equals(DifficultyNames[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One difficulty: eight lists, each indexed by k = playerNumber − 2 (k = 0 is the car of slot 1).</summary>
    public sealed class _difficulties
    {
        /// <summary>Added to the car's top speed.</summary>
        public List<float> addGlobalSpeedOffset = [];

        /// <summary>Success rate (0..100) of the centred aim point.</summary>
        public List<int> waypointSuccesRate = [];

        public List<float> waypointMinTarget = [];
        public List<float> waypointMaxTarget = [];

        /// <summary>Success rate (0..100) of the full top speed.</summary>
        public List<int> speedSuccesRate = [];

        /// <summary>Lower end of the random top-speed offset; the upper end is 0.</summary>
        public List<float> speedOffset = [];

        /// <summary>Success rate (0..100) of the full turn rate.</summary>
        public List<int> rotationSuccesRate = [];

        /// <summary>Lower end of the random turn-rate offset; the upper end is 0.</summary>
        public List<float> rotationOffset = [];

        /// <summary>Whether every list holds an entry for computer car <paramref name="k"/>.</summary>
        public bool HoldsCar(int k) =>
            k >= 0
            && k < addGlobalSpeedOffset.Count
            && k < waypointSuccesRate.Count
            && k < waypointMinTarget.Count
            && k < waypointMaxTarget.Count
            && k < speedSuccesRate.Count
            && k < speedOffset.Count
            && k < rotationSuccesRate.Count
            && k < rotationOffset.Count;
    }
}

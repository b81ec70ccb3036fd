/*
 * Holds a fixed table of bad entries and writes a random handful of them into a store. Small
 * helpers build the table once, when the type is initialised, pairing each key with an action that
 * already carries its value. FuzzWalk calls Write before the host boots, either on the in-memory
 * store or on a file that it closes and then opens again or deletes. The table is only read after
 * that and each action touches just the store passed to it, so parallel walks can share it.
 */
using Redline.Content;
using Redline.Engine.Storage;
using Redline.Game;

namespace Redline.Bench.Fuzz;

/// <summary>
/// Values a damaged or hand-edited store may hold under the game's own keys: the wrong type, NaN and infinities,
/// negative and huge numbers, malformed championship and unlock lists, key names no keyboard has, long strings.
/// A walk writes a few of them into its store before the game opens it.
/// </summary>
internal static class HostileValues
{
    /// <summary>
    /// Has to stay above Table: static initialisers run in textual order, and the entries below
    /// would otherwise capture null.
    /// </summary>
    private static readonly string Long = new('W', 20_000);

    /// <summary>
    /// Each value is an entry of its own, so a key with more values is drawn more often: the coins
    /// key has three integers, a text and a float, five entries in all. Changing the number or
    /// order of entries changes what existing seeds write.
    /// </summary>
    private static readonly (string Key, Action<PrefsStore, string> Write)[] Table =
    [
        .. Ints(OnceGameOn.CoinsKey, -1, int.MinValue, int.MaxValue), Text(OnceGameOn.CoinsKey, "lots"), Real(OnceGameOn.CoinsKey, float.NaN),
        .. Ints(OnceGameOn.OnceKey, -1, 2), Text(OnceGameOn.OnceKey, "yes"), Real(OnceGameOn.OnceKey, 1f),
        .. Ints("Car0", -7, 0), Text("Car0", "1"), .. Ints("Car3", 1, int.MaxValue),
        .. Ints(RaceSettings.HowManyPlayers, 0, 3, -1, int.MaxValue), Text(RaceSettings.HowManyPlayers, "two"), Real(RaceSettings.HowManyPlayers, float.NaN),
        .. Ints(RaceSettings.DifficultyChoise, -1, 3, 99, int.MinValue), Text(RaceSettings.DifficultyChoise, "hard"),
        .. Ints(RaceSettings.WeAreOnTrack, 1, 7), Text(RaceSettings.WeAreOnTrack, "1"),
        .. Texts(RaceSettings.Which_GameMode, "", "Bogus", "championship", Long), .. Ints(RaceSettings.Which_GameMode, 3),
        .. Texts(StartBtn.DriverNameKey, Long, "\0\n\t", "\u00e9\u4e2d\U0001F600", "   "), .. Ints(StartBtn.DriverNameKey, 5),
        .. Ints(StartBtn.IsFirstTimeKey, 1, -3), Text(StartBtn.IsFirstTimeKey, "x"),
        .. Reals(AudioManager.GlobalVolumeKey, float.NaN, -1f, 1e30f, float.PositiveInfinity, float.NegativeInfinity), Text(AudioManager.GlobalVolumeKey, "loud"),
        .. Ints(SplitScreenLayout.StackedKey, 5, -1), Text(SplitScreenLayout.StackedKey, "yes"),
        .. Texts(championshipM.StateKey, "garbage", "", "1,0,x", ",,,,", string.Join(',', Enumerable.Repeat("1", 5000)), "-1;NaN;9999999999"),
        .. Ints(championshipM.StateKey, 3),
        .. Texts("Meadow_Ring_Lock", "Locked", "", Long), .. Ints("Canyon_Run_Lock", 1),
        .. Ints(RaceSettings.CarLastSelection(0), -1, 99, int.MaxValue, int.MinValue), Text(RaceSettings.CarLastSelection(0), "car"),
        .. Ints(RaceSettings.CarLastSelection(5), -40, 1000),
        .. Texts("PP_1_Desktop_Left", "NoSuchKey", "", "Joystick9Axis99", "Joystick1Button999", Long), .. Ints("PP_1_Desktop_Left", 4),
        .. Texts("PP_1_Desktop_Up", "Mouse9", "Joystick0Axis1", "  "), .. Texts("PP_1_Pad_Left", "Joystick1Axis0", "Joystick1Axis11", "UpArrow"),
        .. Texts("PP_2_Desktop_Respawn", "Escape", "Return"), .. Texts("PP_1_Pad_Pause", "Joystick1Button-1", "Joystick1Button"),
        .. Ints(LapCounter.CurrentScoreKey, -5, int.MaxValue), Text(LapCounter.CurrentScoreKey, "fast"),
        .. Texts(RaceSettings.LastTableLoaded, "", Long), .. Ints(RaceSettings.LastTableLoaded, -1),
        .. Texts("Zz_unknown_key", Long), .. Ints("", 1), .. Texts(Long, "a long key"),
    ];

    public static int Count => Table.Length;

    /// <summary>Writes <paramref name="count"/> entries of the table, chosen by <paramref name="random"/>, into <paramref name="store"/>.</summary>
    public static void Write(PrefsStore store, Random random, int count)
    {
        // Entries are drawn with repeats, so the same key can come up twice and count is only an
        // upper limit on the distinct keys written. A count of zero writes nothing.
        for (var i = 0; i < count; i++)
        {
            var (key, write) = Table[random.Next(Table.Length)];
            write(store, key);
        }
    }

    /// <summary>
    /// The value is captured here, while the store and key arrive when the entry is written. The
    /// setter called decides the stored type, which is how a number key comes to hold text.
    /// </summary>
    private static (string, Action<PrefsStore, string>) Text(string key, string value) => (key, (store, k) => store.SetString(k, value));

    private static (string, Action<PrefsStore, string>) Real(string key, float value) => (key, (store, k) => store.SetFloat(k, value));

    /// <summary>
    /// The cast gives the lambda a type; without it the compiler could not infer the tuple that
    /// Select returns.
    /// </summary>
    private static IEnumerable<(string, Action<PrefsStore, string>)> Ints(string key, params int[] values) =>
        values.Select(value => (key, (Action<PrefsStore, string>)((store, k) => store.SetInt(k, value))));

    /// <summary>
    /// Reals and Texts need no cast, since the single-value helpers they call already declare the
    /// tuple type.
    /// </summary>
    private static IEnumerable<(string, Action<PrefsStore, string>)> Reals(string key, params float[] values) => values.Select(value => Real(key, value));

    private static IEnumerable<(string, Action<PrefsStore, string>)> Texts(string key, params string[] values) => values.Select(value => Text(key, value));
}

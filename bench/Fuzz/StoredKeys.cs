using System.Globalization;
using Redline.Content;
using Redline.Engine;
using Redline.Engine.Storage;
using Redline.Game;

namespace Redline.Bench.Fuzz;

/// <summary>The type a stored value holds, read back through the store's typed getters.</summary>
internal enum StoredType
{
    Int,
    Float,
    String,
}

/// <summary>One stored value as the store holds it.</summary>
internal readonly record struct StoredValue(StoredType Type, string Text)
{
    public override string ToString() => $"{Type}:{(Text.Length > 40 ? Text[..40] + "…" : Text)}";

    /// <summary>The value under <paramref name="key"/>, or null when the key is not stored.</summary>
    public static StoredValue? Read(PrefsStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return null;
        }

        // The store gives the caller's default for another type: two different defaults tell the type apart.
        if (store.GetInt(key, int.MinValue) is var number && (number != int.MinValue || store.GetInt(key, int.MaxValue) == int.MinValue))
        {
            return new StoredValue(StoredType.Int, number.ToString(CultureInfo.InvariantCulture));
        }

        var real = store.GetFloat(key, float.NegativeInfinity);
        if (!float.IsNegativeInfinity(real) || float.IsNegativeInfinity(store.GetFloat(key, 0f)))
        {
            return new StoredValue(StoredType.Float, real.ToString("R", CultureInfo.InvariantCulture));
        }

        return new StoredValue(StoredType.String, store.GetString(key));
    }
}

/// <summary>
/// Every key the game stores, with the type its reader asks for, and what a value the game writes must respect
/// (coins never negative, the number of players 1 or 2, a finite volume between 0 and 1).
/// </summary>
internal static class StoredKeys
{
    public static IReadOnlyDictionary<string, StoredType> Types { get; } = BuildTypes();

    /// <summary>Null when <paramref name="value"/> is a sound value for <paramref name="key"/>; otherwise what is wrong.</summary>
    public static string? Problem(string key, StoredValue value)
    {
        if (!Types.TryGetValue(key, out var type))
        {
            return null;
        }

        if (value.Type != type)
        {
            return $"{key} holds {value} but is read as {type}";
        }

        return key switch
        {
            OnceGameOn.CoinsKey when int.Parse(value.Text, CultureInfo.InvariantCulture) < 0 => $"coins went negative: {value.Text}",
            RaceSettings.HowManyPlayers when value.Text is not ("1" or "2") => $"{key} written as {value.Text}",
            AudioManager.GlobalVolumeKey when float.Parse(value.Text, CultureInfo.InvariantCulture) is var v && !(v >= 0f && v <= 1f) => $"{key} written as {value.Text}",
            _ => null,
        };
    }

    private static Dictionary<string, StoredType> BuildTypes()
    {
        var types = new Dictionary<string, StoredType>(StringComparer.Ordinal)
        {
            [OnceGameOn.CoinsKey] = StoredType.Int,
            [OnceGameOn.OnceKey] = StoredType.Int,
            [StartBtn.IsFirstTimeKey] = StoredType.Int,
            [RaceSettings.HowManyPlayers] = StoredType.Int,
            [RaceSettings.DifficultyChoise] = StoredType.Int,
            [RaceSettings.WeAreOnTrack] = StoredType.Int,
            [LapCounter.CurrentScoreKey] = StoredType.Int,
            [SplitScreenLayout.StackedKey] = StoredType.Int,
            [AudioManager.GlobalVolumeKey] = StoredType.Float,
            [RaceSettings.Which_GameMode] = StoredType.String,
            [StartBtn.DriverNameKey] = StoredType.String,
            [championshipM.StateKey] = StoredType.String,
        };
        for (var car = 0; car < CarTemplates.All.Count; car++)
        {
            types["Car" + car.ToString(CultureInfo.InvariantCulture)] = StoredType.Int;
        }

        for (var slot = 0; slot < TrackRaceManager.CarsInRace; slot++)
        {
            types[RaceSettings.CarLastSelection(slot)] = StoredType.Int;
        }

        foreach (var track in GameScenes.TrackNames)
        {
            types[championshipM.TrackLockKey(track)] = StoredType.String;
        }

        for (var player = 1; player <= 2; player++)
        {
            foreach (var device in Enum.GetValues<BindingDevice>())
            {
                foreach (var action in Enum.GetValues<InputAction>())
                {
                    types[InputBindings.Key(player, device, action)] = StoredType.String;
                }
            }
        }

        return types;
    }
}

using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// The stored bindings a running game found malformed, so each is reported in the log once however often it is
/// read (every car start reads its player's set).
/// </summary>
public sealed class BindingRepairs : EngineModule
{
    private const int ShownCharacters = 40;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Logs, once per key and value, that <paramref name="key"/> holds no usable binding and reads as <paramref name="fallback"/>.</summary>
    public static void Report(string key, string stored, string fallback)
    {
        if (!Runtime.HasCurrent || !Runtime.Current.GetOrAddModule<BindingRepairs>().reported.Add(key + "\n" + stored))
        {
            return;
        }

        var shown = stored.Length > ShownCharacters ? stored[..ShownCharacters] + $"… ({stored.Length} characters)" : stored;
        Log.Warning($"Binding {key} holds \"{shown}\", which is no key or pad control: using \"{fallback}\" until the controls are next saved.");
    }
}

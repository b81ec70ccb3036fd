/*
 * Boots a headless host on a single scene whose build action creates the championship manager, so
 * a test can work with it through Manager. Any stored unlock state is written before the boot,
 * because the manager reads it while starting up.
 */
using Redline.Engine;
using Redline.Engine.Backends.Headless;

namespace Redline.Game.Tests.Championship;

/// <summary>A headless runtime whose one scene holds a championship manager over a small inventory of its own.</summary>
internal sealed class ChampionshipFixture : IDisposable
{
    public ChampionshipFixture(championshipInventory inventory, string? storedState = null)
    {
        // The action runs on each load of the scene, so loading it again creates another manager
        // over the same inventory object.
        Host = new HeadlessHost(new RuntimeOptions { Scenes = [SceneDefinition.FromAction("Menu", () => Build(inventory))] }, 0.02);
        // Null leaves the key absent, as on a first run, whereas an empty string is stored and
        // read as a damaged list.
        if (storedState is not null)
        {
            Prefs.SetString(championshipM.StateKey, storedState);
        }

        Host.Boot();
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public championshipM Manager => championshipM.instance!;

    /// <summary>
    /// Only the first championship starts unlocked. Inventory(2) gives Cup 0 and Cup 1, the latter
    /// with scenes Track_1_0 to Track_1_2 and difficulties 0, 1, 2.
    /// </summary>
    public static championshipInventory Inventory(int championships, int tracks = 3, bool unlockTracks = true) => new()
    {
        UnlockTrackInArcadeAndTimeTrial = unlockTracks,
        listOfChampionship =
        [
            .. Enumerable.Range(0, championships).Select(c => new _Championship
            {
                championshipName = $"Cup {c}",
                scenesName = [.. Enumerable.Range(0, tracks).Select(t => $"Track_{c}_{t}")],
                TracksName = [.. Enumerable.Range(0, tracks).Select(t => $"Track {c}.{t}")],
                AI_Difficulty = [.. Enumerable.Range(0, tracks).Select(t => t % 3)],
                UnlockChampionship = c == 0,
            }),
        ],
    };

    public void Dispose() => Host.Dispose();

    private static void Build(championshipInventory inventory) =>
        new SceneObject(championshipM.ObjectName).AddComponent<championshipM>().champInventory = inventory;
}

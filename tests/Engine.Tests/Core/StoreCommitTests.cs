/*
 * Checks that preferences changed during a frame are in the file when that frame ends, by opening
 * the file through a second store. CoinWriter adds one coin per Update, so the stored number
 * equals the number of frames run.
 */
using Redline.Engine.Backends.Headless;
using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Core;

public sealed class StoreCommitTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "redline-commit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Writes_made_during_a_frame_reach_the_file_at_the_end_of_that_frame()
    {
        var path = Path.Combine(folder, DataDirectory.PrefsFileName);
        using var host = new HeadlessHost(new RuntimeOptions { Store = PrefsStore.Open(path) });
        new SceneObject("Writer").AddComponent<CoinWriter>();

        host.RunFrames(1);

        // The host is still running here, so the value cannot have come from a save at shutdown.
        using (var reader = PrefsStore.Open(path))
        {
            Assert.Equal(1, reader.GetInt("Coins"));
        }

        host.RunFrames(2);
        // Closes the host before the file is read again; the using declaration disposes it a
        // second time on leaving. One frame plus two gives 3 coins.
        host.Dispose();
        using var afterQuit = PrefsStore.Open(path);
        Assert.Equal(3, afterQuit.GetInt("Coins"));
    }

    private sealed class CoinWriter : Behaviour
    {
        protected internal override void Update() => Prefs.SetInt("Coins", Prefs.GetInt("Coins") + 1);
    }
}

using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Storage;

namespace Redline.App;

/// <summary>Parses the command line and starts the game.</summary>
public static class AppMain
{
    public static int Run(string[] args)
    {
        var dataDir = DataDirectory.Resolve(args, Environment.GetEnvironmentVariable);
        using var host = new HeadlessHost(new RuntimeOptions
        {
            Scenes = [SceneDefinition.FromAction("Startup", () => new SceneObject("Splash"))],
            Store = PrefsStore.Open(DataDirectory.PrefsPath(dataDir)),
            RethrowFaults = false,
        });
        host.Boot();
        host.RunFrames(1);
        Console.WriteLine($"Redline engine started (scene '{Scenes.ActiveName}', saved data in {dataDir}).");
        return 0;
    }
}

using Redline.Engine.Storage;

namespace Redline.Engine.Tests.Storage;

/// <summary>
/// Earlier versions kept the saved data in ~/.local/share/redline on every system. On Windows and macOS the
/// first start of this version moves it to the system's own folder, and never loses it on the way.
/// </summary>
public sealed class OldDataFolderTests : IDisposable
{
    private readonly TempFolder home = new();

    public void Dispose() => home.Dispose();

    private string OldFolder => Path.Combine(home.Path, ".local", "share", "redline");

    private string? Variable(string name) => name switch
    {
        "HOME" => home.Path,
        "APPDATA" => Path.Combine(home.Path, "AppData", "Roaming"),
        _ => null,
    };

    /// <summary>System, and where the store ends up below the home folder.</summary>
    public static TheoryData<HostSystem, string> Moves => new()
    {
        { HostSystem.Windows, Path.Combine("AppData", "Roaming", "Redline") },
        { HostSystem.MacOS, Path.Combine("Library", "Application Support", "Redline") },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_old_store_and_the_files_beside_it_move_to_the_systems_folder(HostSystem system, string newFolderBelowHome)
    {
        WriteOldStore(coins: 120);
        Directory.CreateDirectory(Path.Combine(OldFolder, "pictures"));
        File.WriteAllText(Path.Combine(OldFolder, "pictures", "finish.png"), "picture");
        File.WriteAllText(Path.Combine(OldFolder, "best-lap.png"), "lap");

        var folder = DataDirectory.Prepare([], Variable, system);

        Assert.Equal(Path.Combine(home.Path, newFolderBelowHome), folder);
        Assert.Equal(120, ReadCoins(folder));
        Assert.Equal("picture", File.ReadAllText(Path.Combine(folder, "pictures", "finish.png")));
        Assert.Equal("lap", File.ReadAllText(Path.Combine(folder, "best-lap.png")));
        Assert.False(Directory.Exists(OldFolder));
    }

    [Fact]
    public void A_new_folder_with_a_store_of_its_own_keeps_it_and_the_old_store_stays_untouched()
    {
        WriteOldStore(coins: 120);
        var newFolder = DataDirectory.SystemFolder(Variable, HostSystem.Windows);
        using (var store = PrefsStore.Open(DataDirectory.PrefsPath(newFolder)))
        {
            store.SetInt("Coins", 7);
        }

        using var capture = Log.Capture();
        var folder = DataDirectory.Prepare([], Variable, HostSystem.Windows);

        Assert.Equal(newFolder, folder);
        Assert.Equal(7, ReadCoins(newFolder));
        Assert.Equal(120, ReadCoins(OldFolder));
        Assert.True(capture.Contains(LogLevel.Warning, OldFolder));
    }

    [Fact]
    public void A_store_that_cannot_be_moved_is_used_where_it_is()
    {
        WriteOldStore(coins: 120);
        // A file where the new folder should be: nothing can be moved into it.
        var blocked = DataDirectory.SystemFolder(Variable, HostSystem.MacOS);
        Directory.CreateDirectory(Path.GetDirectoryName(blocked)!);
        File.WriteAllText(blocked, "not a folder");

        using var capture = Log.Capture();
        var folder = DataDirectory.Prepare([], Variable, HostSystem.MacOS);

        Assert.Equal(OldFolder, folder);
        Assert.Equal(120, ReadCoins(OldFolder));
        Assert.True(capture.Contains(LogLevel.Warning, "could not be moved"));
    }

    /// <summary>On Linux the old folder is the folder; a chosen folder is used as it is, and nothing moves.</summary>
    [Theory]
    [InlineData(HostSystem.Linux, false)]
    [InlineData(HostSystem.Windows, true)]
    [InlineData(HostSystem.MacOS, true)]
    public void Nothing_moves_on_linux_or_into_a_chosen_folder(HostSystem system, bool chooseFolder)
    {
        WriteOldStore(coins: 120);
        var chosen = Path.Combine(home.Path, "chosen");
        string[] args = chooseFolder ? ["--data-dir", chosen] : [];

        var folder = DataDirectory.Prepare(args, Variable, system);

        Assert.Equal(chooseFolder ? chosen : OldFolder, folder);
        Assert.Equal(120, ReadCoins(OldFolder));
        Assert.False(Directory.Exists(chosen));
    }

    private void WriteOldStore(int coins)
    {
        using var store = PrefsStore.Open(DataDirectory.PrefsPath(OldFolder));
        store.SetInt("Coins", coins);
    }

    private static int ReadCoins(string folder)
    {
        using var store = PrefsStore.Open(DataDirectory.PrefsPath(folder));
        return store.GetInt("Coins");
    }
}

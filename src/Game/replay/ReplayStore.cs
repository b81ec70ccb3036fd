using Redline.Engine;
using Redline.Engine.Services;
using Redline.Engine.Storage;

namespace Redline.Game;

/// <summary>
/// Where replays are kept: a "replays" folder in the data folder; the last race driven to its end is "last.rlrp".
/// Without a data folder (a test, a headless race) the replay lives only in the running game.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const string LastFileName = "last.rlrp";

    /// <summary>The file of the last race; null without a data folder.</summary>
    public static string? LastPath =>
        Runtime.Current.GetModule<ServicesModule>() is { } services
            ? Path.Combine(services.Share.DataFolder, FolderName, LastFileName)
            : null;

    /// <summary>Writes <paramref name="replay"/> as the last race; a failure costs the file only, never the race.</summary>
    public static void SaveLast(RaceReplay replay)
    {
        if (LastPath is not { } path)
        {
            return;
        }

        try
        {
            Save(path, replay);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay {path} not saved: {failure.Message}");
        }
    }

    /// <summary>Writes the replay whole or not at all: a crash mid-write never leaves half a replay.</summary>
    public static void Save(string path, RaceReplay replay) => WholeFile.Write(path, file => ReplayFile.Write(file, replay));

    /// <summary>The replay in <paramref name="path"/>; a file that cannot be read or played throws <see cref="ReplayFileException"/> with the reason.</summary>
    public static RaceReplay Load(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return ReplayFile.Read(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"This file cannot be read: {failure.Message}");
        }
    }
}

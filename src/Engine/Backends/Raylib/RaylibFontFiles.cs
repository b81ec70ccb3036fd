namespace Redline.Engine.Backends.Raylib;

/// <summary>Finds the UI's TrueType fonts on the system: DejaVu Sans and its bold face, looked for under the usual font folders.</summary>
internal static class RaylibFontFiles
{
    public const string RegularName = "DejaVuSans.ttf";
    public const string BoldName = "DejaVuSans-Bold.ttf";

    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:\\Windows\\Fonts",
    ];

    /// <summary>The full path of the named font file, or null when none of the font folders has it.</summary>
    public static string? Find(string fileName)
    {
        foreach (var folder in KnownFolders)
        {
            var direct = Path.Combine(folder, fileName);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        foreach (var folder in KnownFolders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                var found = Directory.EnumerateFiles(folder, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not search {folder} for fonts: {error.Message}");
            }
        }

        return null;
    }
}

namespace Redline.Engine.Storage;

/// <summary>A file written whole or not at all.</summary>
public static class WholeFile
{
    /// <summary>
    /// Writes the file beside the old one and then puts it in its place, so a crash mid-write never leaves half of it;
    /// its folder is made when missing.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".new";
        using (var file = File.Create(temporary))
        {
            write(file);
        }

        File.Move(temporary, path, overwrite: true);
    }
}

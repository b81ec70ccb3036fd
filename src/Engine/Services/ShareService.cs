using System.Globalization;

namespace Redline.Engine.Services;

/// <summary>
/// The desktop stand-in for a phone's share sheet: the text goes to the clipboard, the picture is saved
/// beside the store as share-YYYYMMDD-HHMMSS.png (UTC, with -2, -3… when that name is taken), and a toast
/// tells the player what happened. Nothing here throws for a full disk or a read-only folder: the problem
/// is logged and returned in the result.
/// </summary>
public sealed class ShareService
{
    private const string FilePrefix = "share-";
    private const string FileExtension = ".png";
    private const int MaximumNameAttempts = 1000;
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly IClipboard clipboard;
    private readonly ToastService toasts;
    private readonly TimeProvider time;

    public ShareService(IClipboard clipboard, string dataFolder, ToastService toasts, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(toasts);
        this.clipboard = clipboard;
        this.toasts = toasts;
        this.time = time ?? TimeProvider.System;
        DataFolder = Path.GetFullPath(dataFolder);
    }

    /// <summary>The folder shared pictures are saved to (the store's folder).</summary>
    public string DataFolder { get; }

    /// <summary>
    /// Shares <paramref name="text"/>, with <paramref name="subject"/> as its first line when given (the
    /// clipboard has no separate subject), and saves <paramref name="pngImage"/> when given.
    /// </summary>
    public ShareResult Share(string text, string? subject = null, byte[]? pngImage = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var content = string.IsNullOrEmpty(subject) ? text : subject + Environment.NewLine + text;
        if (content.Length == 0 && pngImage is null)
        {
            throw new ArgumentException("There is nothing to share: no text and no picture.", nameof(text));
        }

        var copied = content.Length > 0 && clipboard.SetText(content);
        var copyFailed = content.Length > 0 && !copied;

        string? savedPath = null;
        string? saveError = null;
        if (pngImage is not null)
        {
            saveError = TrySave(pngImage, out savedPath);
        }

        var error = (copyFailed, saveError) switch
        {
            (true, null) => "the text could not be copied to the clipboard",
            (true, _) => $"the text could not be copied to the clipboard, and {saveError}",
            (false, _) => saveError,
        };
        if (error is not null)
        {
            Log.Warning($"Sharing was incomplete: {error}.");
        }

        toasts.Show(ToastFor(copied, savedPath, error), savedPath is null ? ToastLength.Short : ToastLength.Long);
        return new ShareResult(copied, savedPath, error);
    }

    private static string ToastFor(bool copied, string? savedPath, string? error)
    {
        var savedAs = savedPath is null ? null : Path.GetFileName(savedPath);
        return (copied, savedAs) switch
        {
            (true, null) when error is null => "Copied to clipboard",
            (true, null) => "Copied to clipboard; the picture could not be saved",
            (true, _) => $"Copied to clipboard; picture saved as {savedAs}",
            (false, null) => "Could not share",
            (false, _) => $"Picture saved as {savedAs}",
        };
    }

    /// <summary>Writes the picture under a fresh name; the error text, or null when it was saved.</summary>
    private string? TrySave(byte[] png, out string? savedPath)
    {
        savedPath = null;
        if (!png.AsSpan().StartsWith(PngSignature))
        {
            return "the picture is not a PNG image";
        }

        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(DataFolder);
            for (var attempt = 1; attempt <= MaximumNameAttempts; attempt++)
            {
                var name = attempt == 1 ? $"{FilePrefix}{stamp}{FileExtension}" : $"{FilePrefix}{stamp}-{attempt}{FileExtension}";
                var path = Path.Combine(DataFolder, name);
                if (TryWriteNew(path, png))
                {
                    savedPath = path;
                    return null;
                }
            }

            return $"every picture name for {stamp} in {DataFolder} is taken";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the picture could not be saved in {DataFolder} ({e.Message})";
        }
    }

    /// <summary>Writes a file that must not exist yet; false when the name is taken, so the caller tries the next one.</summary>
    private static bool TryWriteNew(string path, byte[] bytes)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }

        try
        {
            using (stream)
            {
                stream.Write(bytes);
            }

            return true;
        }
        catch
        {
            // A half-written picture is worse than none: it would look shared but not open.
            File.Delete(path);
            throw;
        }
    }
}

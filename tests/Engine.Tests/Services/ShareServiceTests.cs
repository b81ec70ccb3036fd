/*
 * Checks that sharing puts text on the clipboard, saves a picture in the data folder and sums up
 * the outcome in a toast. Share returns its ShareResult at once, while the tests run a frame
 * before they read the toast. The rig's fixed wall clock makes the file names predictable. The
 * failure cases build a second rig with a blocked folder or clipboard and check that one half
 * still works when the other fails.
 */
using Redline.Engine.Services;

namespace Redline.Engine.Tests.Services;

public sealed class ShareServiceTests : IDisposable
{
    /// <summary>
    /// Begins with the eight-byte PNG signature; the five bytes after it form no valid image data,
    /// so saving must not depend on the picture being decodable.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5];

    private readonly ServicesRig rig = new();

    public void Dispose() => rig.Dispose();

    private ShareService Share => rig.Module.Share;

    [Fact]
    public void Sharing_copies_the_text_saves_the_picture_beside_the_store_and_says_so_in_a_toast()
    {
        var result = Share.Share("Get Your Game Now from https://example.com/app?id=1", pngImage: Picture);
        rig.Frames(1);

        // The name comes from the rig's WallTime, 2026-12-22 23:04:55, written as date and time
        // without separators.
        var expectedPath = rig.Folder.File("share-20261222-230455.png");
        Assert.Equal(new ShareResult(true, expectedPath, null), result);
        Assert.Equal(Picture, File.ReadAllBytes(expectedPath));
        Assert.Equal("Get Your Game Now from https://example.com/app?id=1", rig.Clipboard.Text);
        Assert.Equal("Copied to clipboard; picture saved as share-20261222-230455.png", rig.ToastScreen.Visible);
    }

    [Fact]
    public void A_second_picture_in_the_same_second_gets_a_counter_and_the_first_is_kept()
    {
        var first = Share.Share("one", pngImage: Picture);
        // One extra byte makes the second picture differ from the first, so an overwritten file
        // would be noticed. The counter starts at 2, because the first file carries none.
        var secondPicture = Picture.Append((byte)9).ToArray();
        var second = Share.Share("two", pngImage: secondPicture);
        var third = Share.Share("three", pngImage: Picture);

        Assert.Equal(
            ["share-20261222-230455.png", "share-20261222-230455-2.png", "share-20261222-230455-3.png"],
            new[] { first, second, third }.Select(r => Path.GetFileName(r.SavedImagePath)));
        Assert.Equal(Picture, File.ReadAllBytes(first.SavedImagePath!));
        Assert.Equal(secondPicture, File.ReadAllBytes(second.SavedImagePath!));
    }

    [Fact]
    public void Text_alone_is_copied_with_its_subject_as_the_first_line_and_no_file_is_written()
    {
        var result = Share.Share("Beat my lap time", subject: "Redline");
        rig.Frames(1);

        Assert.Equal(new ShareResult(true, null, null), result);
        Assert.Equal("Redline" + Environment.NewLine + "Beat my lap time", rig.Clipboard.Text);
        Assert.Empty(Directory.GetFiles(rig.Folder.Path));
        Assert.Equal("Copied to clipboard", rig.ToastScreen.Visible);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_logged_not_thrown()
    {
        var blocker = rig.Folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The data folder path names an existing file, so nothing can be written beneath it,
        // whatever the user's permissions.
        using var blocked = new ServicesRig(dataFolder: blocker);
        using var log = Log.Capture();

        var result = blocked.Module.Share.Share("text", pngImage: Picture);
        blocked.Frames(1);

        // Succeeded is false although the text was copied: a requested picture that could not be
        // saved is enough to fail the whole result.
        Assert.False(result.Succeeded);
        Assert.True(result.CopiedToClipboard);
        Assert.Null(result.SavedImagePath);
        Assert.Contains(blocker, result.Error);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(blocker, StringComparison.Ordinal));
        Assert.Equal("Copied to clipboard; the picture could not be saved", blocked.ToastScreen.Visible);
    }

    [Fact]
    public void Bytes_that_are_not_a_png_picture_are_not_saved_as_one()
    {
        // Three bytes are fewer than the signature itself, so the check must also cope with input
        // too short to compare.
        var result = Share.Share("text", pngImage: [1, 2, 3]);

        Assert.False(result.Succeeded);
        Assert.Null(result.SavedImagePath);
        Assert.Empty(Directory.GetFiles(rig.Folder.Path));
    }

    [Fact]
    public void A_clipboard_that_cannot_be_written_still_lets_the_picture_be_saved()
    {
        using var windowless = new ServicesRig(clipboard: new UnavailableClipboard());

        var result = windowless.Module.Share.Share("text", pngImage: Picture);
        windowless.Frames(1);

        Assert.False(result.CopiedToClipboard);
        Assert.NotNull(result.SavedImagePath);
        // The reverse of the blocked folder: the picture is on disk, yet a failed copy alone also
        // makes the result unsuccessful, and the toast mentions only the part that worked.
        Assert.False(result.Succeeded);
        Assert.Equal("Picture saved as share-20261222-230455.png", windowless.ToastScreen.Visible);
    }

    private sealed class UnavailableClipboard : IClipboard
    {
        /// <summary>
        /// Reports failure by returning false and throws nothing, so the share carries on to the
        /// picture.
        /// </summary>
        public bool SetText(string text) => false;
    }
}

namespace Redline.Engine.Services;

/// <summary>A clipboard that lives in the process: for tests and runs without a window.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    /// <summary>The last text copied, or null when nothing was.</summary>
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        return true;
    }
}

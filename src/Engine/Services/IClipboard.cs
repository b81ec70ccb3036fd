namespace Redline.Engine.Services;

/// <summary>The system clipboard, as far as the game writes to it.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to write to.</summary>
    bool SetText(string text);
}

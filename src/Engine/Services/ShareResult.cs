namespace Redline.Engine.Services;

/// <summary>What a share did: whether the text reached the clipboard, where the picture went, and what went wrong.</summary>
public sealed record ShareResult(bool CopiedToClipboard, string? SavedImagePath, string? Error)
{
    public bool Succeeded => Error is null;
}

namespace Redline.App;

/// <summary>The command line could not be understood; the message says what was wrong.</summary>
internal sealed class UsageException(string message) : Exception(message);

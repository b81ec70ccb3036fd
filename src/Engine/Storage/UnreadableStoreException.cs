namespace Redline.Engine.Storage;

/// <summary>The store file exists but is not a database this store can use; the message says why.</summary>
internal sealed class UnreadableStoreException(string reason, Exception? inner = null) : Exception(reason, inner);

namespace Redline.Engine.Storage;

/// <summary>The type a stored key holds; the names are what the file's <c>type</c> column contains.</summary>
internal enum PrefKind
{
    Int,
    Float,
    String,
}

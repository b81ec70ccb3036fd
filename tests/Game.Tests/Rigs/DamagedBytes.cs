namespace Redline.Game.Tests.Rigs;

/// <summary>Copies of a saved file's bytes with one kind of damage, for the tables of files that must be refused.</summary>
internal static class DamagedBytes
{
    /// <summary>The bytes with the format version after the four-byte magic set to <paramref name="version"/>.</summary>
    public static byte[] WithVersion(byte[] bytes, int version)
    {
        var copy = bytes.ToArray();
        BitConverter.GetBytes((ushort)version).CopyTo(copy, 4);
        return copy;
    }

    /// <summary>The bytes with the byte at <paramref name="at"/> changed.</summary>
    public static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x5a;
        return copy;
    }
}

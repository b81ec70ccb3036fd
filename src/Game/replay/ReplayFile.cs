/*
 * Turns a race replay into bytes and back. Write builds the body in memory, where WriteRuns packs
 * each car's steps, and then sends it to the stream followed by its checksum. Read takes the whole
 * stream and tests it in order: signature, version, checksum, and only then the fields, with
 * ReadRuns unpacking the steps. The fields carry no names or tags, so both sides must handle them
 * in the same order and with the same types. A file refused by one of these tests throws
 * ReplayFileException with text meant for the player.
 */
using System.Text;

namespace Redline.Game;

/// <summary>A replay file that cannot be played, with the reason as a player should read it.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// The replay file: "RLRP", a format version, the settings, then each human car's inputs as runs of equal steps
/// (a held key is one run, so a lap takes a few kilobytes), then a 64-bit checksum of everything before it. A file of
/// another version is refused by name, never guessed at.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts this exact number only, so a change to the layout of the body needs a new one.
    /// </summary>
    public const ushort Version = 1;

    /// <summary>Set in a run's buttons when its four axes follow; a run at rest on every axis (the keyboard's) stores none.</summary>
    private const int AxesFollow = 0x8000;

    private static readonly byte[] Magic = "RLRP"u8.ToArray();

    /// <summary>
    /// The body is buffered first because the checksum covers its finished bytes, signature and
    /// version included. The stream is left open for the caller.
    /// </summary>
    public static void Write(Stream stream, RaceReplay replay)
    {
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(replay.Track);
            writer.Write(replay.Mode);
            writer.Write(replay.Players);
            writer.Write(replay.Difficulty);
            writer.Write(replay.Laps);
            writer.Write(replay.Cars);
            writer.Write(replay.Seed);
            writer.Write(replay.CarChoices.Count);
            foreach (var choice in replay.CarChoices)
            {
                writer.Write(choice);
            }

            writer.Write(replay.FinalDigest);
            writer.Write(replay.Inputs.Count);
            // Sorting by slot makes equal replays give equal bytes, whatever order the dictionary
            // yields.
            foreach (var (slot, steps) in replay.Inputs.OrderBy(entry => entry.Key))
            {
                writer.Write(slot);
                WriteRuns(writer, steps);
            }
        }

        var bytes = body.ToArray();
        stream.Write(bytes);
        stream.Write(BitConverter.GetBytes(Checksum.Of(bytes)));
    }

    public static RaceReplay Read(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var bytes = copy.ToArray();
        // The length is tested first: the slice and the version read below need these six bytes.
        if (bytes.Length < Magic.Length + sizeof(ushort) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFileException("This file is not a replay of this game.");
        }

        // The version is judged before the checksum, so a file of another format is reported as
        // such and not as damaged.
        var version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != Version)
        {
            var age = version < Version ? "an older" : "a newer";
            throw new ReplayFileException($"This replay was recorded by {age} version of the game (replay format {version}); this version plays format {Version} only.");
        }

        // Negative for a file of six or seven bytes; the length test below then refuses it before
        // anything is read or sliced at that offset.
        var bodyLength = bytes.Length - sizeof(ulong);
        if (bodyLength < Magic.Length || BitConverter.ToUInt64(bytes, bodyLength) != Checksum.Of(bytes.AsSpan(0, bodyLength)))
        {
            throw new ReplayFileException("This replay is damaged: its checksum does not match.");
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, bodyLength), Encoding.UTF8);
            reader.ReadBytes(Magic.Length + sizeof(ushort));
            var track = reader.ReadString();
            var mode = reader.ReadString();
            var players = reader.ReadInt32();
            var difficulty = reader.ReadInt32();
            var laps = reader.ReadInt32();
            var cars = reader.ReadInt32();
            var seed = reader.ReadInt32();
            // The count is bounded before it sizes the array, so a wild number can't cause a huge
            // allocation.
            var choices = new int[Bounded(reader.ReadInt32(), 64)];
            for (var i = 0; i < choices.Length; i++)
            {
                choices[i] = reader.ReadInt32();
            }

            var digest = reader.ReadUInt64();
            var inputs = new Dictionary<int, IReadOnlyList<CarInputSample>>();
            var humans = Bounded(reader.ReadInt32(), 8);
            for (var i = 0; i < humans; i++)
            {
                // The slot is read before the runs, as C# evaluates the index before the assigned
                // value; this matches the order in Write.
                inputs[reader.ReadInt32()] = ReadRuns(reader);
            }

            return new RaceReplay
            {
                Track = track,
                Mode = mode,
                Players = players,
                Difficulty = difficulty,
                Laps = laps,
                Cars = cars,
                Seed = seed,
                CarChoices = choices,
                FinalDigest = digest,
                Inputs = inputs,
            };
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException("This replay is damaged: it ends too early.");
        }
    }

    /// <summary>
    /// Neighbouring steps that are equal in axes and buttons merge: A, A, A, B becomes (A, 3), (B,
    /// 1). The runs are collected first because their number is written ahead of them.
    /// </summary>
    private static void WriteRuns(BinaryWriter writer, IReadOnlyList<CarInputSample> steps)
    {
        var runs = new List<(CarInputSample Sample, int Count)>();
        foreach (var step in steps)
        {
            if (runs.Count > 0 && runs[^1].Sample == step)
            {
                runs[^1] = (step, runs[^1].Count + 1);
            }
            else
            {
                runs.Add((step, 1));
            }
        }

        writer.Write(runs.Count);
        foreach (var (sample, count) in runs)
        {
            var axes = sample.LeftAxis != 0f || sample.RightAxis != 0f || sample.AcceleratorAxis != 0f || sample.BrakeAxis != 0f;
            writer.Write7BitEncodedInt(count);
            // The top bit is free for the marker since the highest button flag is bit 13: LeftKey
            // with a moved axis is stored as 0x8001.
            writer.Write((ushort)((ushort)sample.Buttons | (axes ? AxesFollow : 0)));
            if (axes)
            {
                writer.Write(sample.LeftAxis);
                writer.Write(sample.RightAxis);
                writer.Write(sample.AcceleratorAxis);
                writer.Write(sample.BrakeAxis);
            }
        }
    }

    /// <summary>At most this many steps a car: an hour and more of racing at fifty steps a second.</summary>
    private const int MaxSteps = 1 << 20;

    private static List<CarInputSample> ReadRuns(BinaryReader reader)
    {
        var runs = Bounded(reader.ReadInt32(), MaxSteps);
        var steps = new List<CarInputSample>();
        for (var run = 0; run < runs; run++)
        {
            // Each run may fill only the room left, so the expanded total stays within MaxSteps:
            // after 1,000,000 steps, a run of over 48,576 is refused.
            var count = Bounded(reader.Read7BitEncodedInt(), MaxSteps - steps.Count);
            var stored = reader.ReadUInt16();
            var buttons = (CarInputButtons)(stored & ~AxesFollow);
            // Arguments are evaluated left to right, so the four reads follow the order in which
            // WriteRuns stored the axes.
            var sample = (stored & AxesFollow) != 0
                ? new CarInputSample(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), buttons)
                : new CarInputSample(0f, 0f, 0f, 0f, buttons);
            steps.AddRange(Enumerable.Repeat(sample, count));
        }

        return steps;
    }

    /// <summary>
    /// Accepts zero and max itself; a negative count is refused like one that is too large.
    /// </summary>
    private static int Bounded(int count, int max) =>
        count >= 0 && count <= max ? count : throw new ReplayFileException("This replay is damaged: a count is out of range.");
}

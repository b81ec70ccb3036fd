using System.Numerics;
using System.Text;
using Redline.Engine;
using Redline.Engine.Storage;

namespace Redline.Game;

/// <summary>
/// The ghost file: "RLGH", a format version, the track, the car, the lap time and the samples, then a 64-bit checksum
/// of everything before it. A file that fails any check is never half-read: it is set aside with one log line.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;

    /// <summary>Far more samples than a lap of ten minutes takes: a count above this is damage, not a lap.</summary>
    private const int MaxSamples = 1 << 16;

    private static readonly byte[] Magic = "RLGH"u8.ToArray();

    public static byte[] Bytes(GhostLap lap)
    {
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(lap.Track);
            writer.Write(lap.Car);
            writer.Write(lap.LapTime);
            writer.Write(lap.Samples.Count);
            foreach (var sample in lap.Samples)
            {
                writer.Write(sample.Time);
                Write(writer, sample.Position);
                writer.Write(sample.Rotation.X);
                writer.Write(sample.Rotation.Y);
                writer.Write(sample.Rotation.Z);
                writer.Write(sample.Rotation.W);
                writer.Write(sample.Distance);
            }
        }

        var bytes = body.ToArray();
        return [.. bytes, .. BitConverter.GetBytes(Checksum.Of(bytes))];
    }

    /// <summary>The lap in <paramref name="bytes"/>, or null with the reason when they are not a whole ghost of this version.</summary>
    public static GhostLap? Parse(byte[] bytes, out string? problem)
    {
        problem = Problem(bytes);
        if (problem is not null)
        {
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - sizeof(ulong)), Encoding.UTF8);
            reader.ReadBytes(Magic.Length + sizeof(ushort));
            var track = reader.ReadString();
            var car = reader.ReadString();
            var lapTime = reader.ReadSingle();
            var count = reader.ReadInt32();
            if (count < 0 || count > MaxSamples || !float.IsFinite(lapTime) || lapTime <= 0f)
            {
                problem = "its lap is out of range";
                return null;
            }

            var samples = new GhostSample[count];
            for (var i = 0; i < count; i++)
            {
                var time = reader.ReadSingle();
                var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                var rotation = new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                samples[i] = new GhostSample(time, position, rotation, reader.ReadSingle());
            }

            if (reader.BaseStream.Position != reader.BaseStream.Length)
            {
                problem = "it holds more than one lap";
                return null;
            }

            return new GhostLap { Track = track, Car = car, LapTime = lapTime, Samples = samples };
        }
        catch (EndOfStreamException)
        {
            problem = "it ends too early";
            return null;
        }
    }

    /// <summary>The ghost stored at <paramref name="path"/>; null when there is none, and null with one warning when it is damaged or of another version.</summary>
    public static GhostLap? Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost {path} ignored: {failure.Message}");
            return null;
        }

        var lap = Parse(bytes, out var problem);
        if (lap is null)
        {
            Log.Warning($"Ghost {path} ignored: {problem}.");
        }

        return lap;
    }

    /// <summary>Writes the lap whole or not at all: a crash mid-write never leaves half a ghost.</summary>
    public static void Save(string path, GhostLap lap) => WholeFile.Write(path, file => file.Write(Bytes(lap)));

    private static string? Problem(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + sizeof(ushort) || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            return "it is not a ghost file";
        }

        var version = BitConverter.ToUInt16(bytes, Magic.Length);
        if (version != Version)
        {
            return $"it is of ghost format {version}, and this version of the game reads format {Version}";
        }

        var bodyLength = bytes.Length - sizeof(ulong);
        return bodyLength < Magic.Length + sizeof(ushort) || BitConverter.ToUInt64(bytes, bodyLength) != Checksum.Of(bytes.AsSpan(0, bodyLength))
            ? "its checksum does not match"
            : null;
    }

    private static void Write(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }
}

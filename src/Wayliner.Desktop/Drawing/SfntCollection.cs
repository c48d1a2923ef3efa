using System.Buffers.Binary;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Font collections (.ttc, .otc) hold several faces that share tables. The font loader reads single faces only,
/// so one face is copied out into a file of its own: its table directory with every table it names, the offsets
/// rewritten for the new file.
/// </summary>
internal static class SfntCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    /// <summary>True when the data starts with a collection header.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>True when the face's outlines are compact font format ones (an .otf face) rather than TrueType.</summary>
    public static bool IsCompactOutlines(ReadOnlySpan<byte> face) =>
        face.Length >= 4 && face[0] == (byte)'O' && face[1] == (byte)'T' && face[2] == (byte)'T' && face[3] == (byte)'O';

    /// <summary>
    /// Face <paramref name="index"/> as a single-face font file. A single-face file is returned as it is for index 0.
    /// Throws <see cref="InvalidDataException"/> when the data is cut short or names a table outside itself, and
    /// <see cref="ArgumentOutOfRangeException"/> for a face the file does not have.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsCollection(data))
        {
            return index == 0 ? data : throw new ArgumentOutOfRangeException(nameof(index), index, "A single-face font has face 0 only.");
        }

        var count = (int)Math.Min(ReadU32(data, 8), int.MaxValue);
        if (index < 0 || index >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collection has {count} faces.");
        }

        var faceOffset = ToInt(ReadU32(data, HeaderSize + 4 * index));
        var tableCount = ReadU16(data, faceOffset + 4);
        var tables = new List<(uint Tag, uint Checksum, int Offset, int Length)>(tableCount);
        for (var i = 0; i < tableCount; i++)
        {
            var record = faceOffset + HeaderSize + RecordSize * i;
            var offset = ToInt(ReadU32(data, record + 8));
            var length = ToInt(ReadU32(data, record + 12));
            if ((long)offset + length > data.Length)
            {
                throw new InvalidDataException($"Table {i} of face {index} lies outside the file.");
            }

            tables.Add((ReadU32(data, record), ReadU32(data, record + 4), offset, length));
        }

        var size = HeaderSize + RecordSize * tableCount;
        foreach (var table in tables)
        {
            size += Align(table.Length);
        }

        var face = new byte[size];
        data.AsSpan(faceOffset, HeaderSize).CopyTo(face);
        var at = HeaderSize + RecordSize * tableCount;
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, checksum, offset, length) = tables[i];
            var record = face.AsSpan(HeaderSize + RecordSize * i, RecordSize);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
            data.AsSpan(offset, length).CopyTo(face.AsSpan(at));
            at += Align(length);
        }

        return face;
    }

    private static int Align(int length) => (length + 3) & ~3;

    private static int ToInt(uint value) =>
        value <= int.MaxValue ? (int)value : throw new InvalidDataException("A font offset is out of range.");

    private static uint ReadU32(byte[] data, int offset) =>
        offset >= 0 && offset + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset))
            : throw new InvalidDataException("The font file is cut short.");

    private static ushort ReadU16(byte[] data, int offset) =>
        offset >= 0 && offset + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset))
            : throw new InvalidDataException("The font file is cut short.");
}

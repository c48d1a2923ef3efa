/*
 * Checks that SfntCollection cuts one face out of a font collection as a complete single-face
 * file, and refuses bad indexes and truncated input. Collection writes a small big-endian
 * collection from tag and data pairs, and ExtractFace is run on it. Tables then reads the result
 * back through the result's own directory, so wrong offsets show up as wrong data. FaceA and FaceB
 * hold an identical cmap table, which makes the two faces share bytes in the built file.
 */
using System.Buffers.Binary;
using System.Text;
using Wayliner.Desktop.Drawing;

namespace Wayliner.Desktop.Tests.Drawing;

/// <summary>Copying one face out of a font collection, on small hand-built files.</summary>
public sealed class SfntCollectionTests
{
    private static readonly (string Tag, byte[] Data)[] FaceA = [("cmap", [1, 2, 3, 4, 5]), ("glyf", [9, 9, 9, 9, 9, 9, 9, 9])];
    private static readonly (string Tag, byte[] Data)[] FaceB = [("CFF ", [7, 7, 7]), ("cmap", [1, 2, 3, 4, 5]), ("head", [0xAB])];

    /// <summary>
    /// A collection of faces: the header, then each face's directory, then every table once (tables equal by
    /// content are shared, as collections do), offsets from the start of the file.
    /// </summary>
    private static byte[] Collection(params (uint Version, (string Tag, byte[] Data)[] Tables)[] faces)
    {
        var bytes = new List<byte>();
        void U32(uint v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); bytes.AddRange(b); }
        void U16(ushort v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, v); bytes.AddRange(b); }

        // The sizes are needed before anything is written, because the offsets count from the
        // start of the file. For FaceA and FaceB the header is 12 + 8 = 20 bytes and the
        // directories 44 and 60, so the data starts at 124.
        var headerSize = 12 + 4 * faces.Length;
        var directorySizes = faces.Select(f => 12 + 16 * f.Tables.Length).ToArray();
        var dataStart = headerSize + directorySizes.Sum();
        var shared = new Dictionary<string, int>();
        var blob = new List<byte>();
        // Returns the file offset of the data, adding it only if equal content is not there yet.
        // Zeros fill it up to four bytes; as dataStart is itself a multiple of four, each table
        // starts aligned. FaceA's five-byte cmap lands at 124 and its glyf at 132.
        int Place(byte[] data)
        {
            var key = Convert.ToHexString(data);
            if (!shared.TryGetValue(key, out var at))
            {
                at = dataStart + blob.Count;
                shared[key] = at;
                blob.AddRange(data);
                while (blob.Count % 4 != 0)
                {
                    blob.Add(0);
                }
            }

            return at;
        }

        // The tables are placed before the directories are written, since the directory records
        // need the offsets.
        var offsets = faces.Select(f => f.Tables.Select(t => Place(t.Data)).ToArray()).ToArray();
        U32(0x74746366);
        U16(2);
        U16(0);
        U32((uint)faces.Length);
        var directory = headerSize;
        foreach (var size in directorySizes)
        {
            U32((uint)directory);
            directory += size;
        }

        for (var f = 0; f < faces.Length; f++)
        {
            U32(faces[f].Version);
            U16((ushort)faces[f].Tables.Length);
            U16(0);
            U16(0);
            U16(0);
            for (var t = 0; t < faces[f].Tables.Length; t++)
            {
                U32(BinaryPrimitives.ReadUInt32BigEndian(Encoding.ASCII.GetBytes(faces[f].Tables[t].Tag)));
                // A recognisable number in the checksum field, not a real checksum, so that a test
                // can tell whether the field was carried over.
                U32(0x12345678u + (uint)t);
                U32((uint)offsets[f][t]);
                // The length leaves out the padding, so readers get back exactly the bytes given.
                U32((uint)faces[f].Tables[t].Data.Length);
            }
        }

        bytes.AddRange(blob);
        return [.. bytes];
    }

    /// <summary>The tables a single-face file names, read back through its own directory.</summary>
    private static List<(string Tag, byte[] Data)> Tables(byte[] face)
    {
        // The table count follows the four-byte version. Records of 16 bytes start at byte 12,
        // each with tag, checksum, offset and length.
        var count = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        var tables = new List<(string, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var record = face.AsSpan(12 + 16 * i);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.Equal(0, offset % 4);
            tables.Add((Encoding.ASCII.GetString(record[..4]), face.AsSpan(offset, length).ToArray()));
        }

        return tables;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_face_comes_out_with_its_own_tables_and_version(int index)
    {
        var file = Collection((0x00010000, FaceA), (0x4F54544F, FaceB));
        Assert.True(SfntCollection.IsCollection(file));

        var face = SfntCollection.ExtractFace(file, index);
        var expected = index == 0 ? FaceA : FaceB;
        Assert.False(SfntCollection.IsCollection(face));
        Assert.Equal(index == 1, SfntCollection.IsCompactOutlines(face));
        var tables = Tables(face);
        // Comparing the tags first also proves the counts equal; Zip below would otherwise stop
        // silently at the shorter list.
        Assert.Equal(expected.Select(t => t.Tag), tables.Select(t => t.Tag));
        Assert.All(expected.Zip(tables), p => Assert.Equal(p.First.Data, p.Second.Data));
        // Byte 16 is the checksum field of the first record, which must arrive as it was in the
        // collection.
        Assert.Equal(0x12345678u, BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 4)));
    }

    [Fact]
    public void A_single_face_file_is_its_own_face_zero()
    {
        var single = SfntCollection.ExtractFace(Collection((0x00010000, FaceA)), 0);
        // Same compares references: a file that is already a single face is handed back without a
        // copy.
        Assert.Same(single, SfntCollection.ExtractFace(single, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SfntCollection.ExtractFace(single, 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_face_the_collection_lacks_is_refused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SfntCollection.ExtractFace(Collection((0x00010000, FaceA), (0x00010000, FaceB)), index));

    [Fact]
    public void A_cut_short_collection_is_reported_not_read_past_its_end()
    {
        var file = Collection((0x00010000, FaceA), (0x4F54544F, FaceB));
        // The whole file is 148 bytes. Cut to 142, it loses the last byte of face 1's "CFF " table
        // at 140 to 142 and all of "head" at 144. Cut to 30, it ends before face 1's directory at
        // 64.
        Assert.Throws<InvalidDataException>(() => SfntCollection.ExtractFace(file[..(file.Length - 6)], 1));
        Assert.Throws<InvalidDataException>(() => SfntCollection.ExtractFace(file[..30], 1));
    }
}

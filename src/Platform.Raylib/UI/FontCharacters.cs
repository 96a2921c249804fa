using System.Buffers.Binary;

namespace Platform.Raylib.UI;

/// <summary>
/// Which characters a font file can draw, read from its character map ("cmap") alone, so a whole font folder can be
/// asked without loading any glyphs. Of a collection (.ttc) only the first font counts, as the glyph loader takes that
/// one. A font whose glyphs are only pictures (colour emoji in bitmaps) has none: the glyph loader draws outlines.
/// </summary>
public sealed class FontCharacters
{
    public static readonly FontCharacters None = new([]);

    private readonly (int First, int Last)[] ranges;

    private FontCharacters((int First, int Last)[] ranges) => this.ranges = ranges;

    public bool Contains(int codepoint)
    {
        int low = 0, high = ranges.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (codepoint < ranges[middle].First)
            {
                high = middle - 1;
            }
            else if (codepoint > ranges[middle].Last)
            {
                low = middle + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The characters of the font at <paramref name="path"/>; none when it can't be read or isn't a font.</summary>
    public static FontCharacters Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            return Read(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            return None;
        }
    }

    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170; // "cmap"
    private static readonly uint[] OutlineTags = [0x676C7966, 0x43464620, 0x43464632]; // "glyf", "CFF ", "CFF2"

    private static FontCharacters Read(FileStream file)
    {
        Span<byte> header = stackalloc byte[16];
        ReadAt(file, 0, header);
        long fontStart = BinaryPrimitives.ReadUInt32BigEndian(header) == CollectionTag ? BinaryPrimitives.ReadUInt32BigEndian(header[12..]) : 0;
        ReadAt(file, fontStart, header[..12]);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        byte[] directory = new byte[tableCount * 16];
        ReadAt(file, fontStart + 12, directory);
        int cmapRecord = -1;
        bool hasOutlines = false;
        for (int i = 0; i < tableCount; i++)
        {
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(i * 16));
            cmapRecord = tag == CmapTag ? i : cmapRecord;
            hasOutlines |= OutlineTags.Contains(tag);
        }

        if (cmapRecord < 0 || !hasOutlines)
        {
            return None;
        }

        ReadOnlySpan<byte> record = directory.AsSpan(cmapRecord * 16, 16);
        byte[] cmap = new byte[checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]))];
        ReadAt(file, BinaryPrimitives.ReadUInt32BigEndian(record[8..]), cmap);
        return new FontCharacters(Ranges(cmap));
    }

    private static void ReadAt(FileStream file, long offset, Span<byte> into)
    {
        file.Position = offset;
        file.ReadExactly(into);
    }

    // The full-repertoire map (format 12) where the font has one, else the Basic Multilingual Plane's (format 4).
    private static (int First, int Last)[] Ranges(byte[] cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = cmap.AsSpan(4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset));
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        return bestFormat switch
        {
            12 => Format12(cmap.AsSpan(best)),
            4 => Format4(cmap.AsSpan(best)),
            _ => [],
        };
    }

    private static (int First, int Last)[] Format12(ReadOnlySpan<byte> table)
    {
        int groups = checked((int)BinaryPrimitives.ReadUInt32BigEndian(table[12..]));
        var ranges = new (int, int)[groups];
        for (int i = 0; i < groups; i++)
        {
            ReadOnlySpan<byte> group = table.Slice(16 + (i * 12), 12);
            ranges[i] = ((int)BinaryPrimitives.ReadUInt32BigEndian(group), (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]));
        }

        return Sorted(ranges);
    }

    // Segments of end codes, then start codes; the last segment (0xFFFF) only closes the table.
    private static (int First, int Last)[] Format4(ReadOnlySpan<byte> table)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ranges = new List<(int, int)>(segments);
        for (int i = 0; i < segments; i++)
        {
            int last = BinaryPrimitives.ReadUInt16BigEndian(table[(14 + (i * 2))..]);
            int first = BinaryPrimitives.ReadUInt16BigEndian(table[(16 + (segments * 2) + (i * 2))..]);
            if (first != 0xFFFF && first <= last)
            {
                ranges.Add((first, last));
            }
        }

        return Sorted([.. ranges]);
    }

    private static (int First, int Last)[] Sorted((int First, int Last)[] ranges)
    {
        Array.Sort(ranges, (a, b) => a.First.CompareTo(b.First));
        return ranges;
    }
}

using System.Buffers.Binary;

namespace Platform.Raylib.UI;

/// <summary>
/// Which font file draws a character the UI font lacks: the system is asked once per character (the files that hold
/// it), and the answer is kept, a miss too. The main font wins when it has the character, then a file already
/// chosen for another one, so a script comes from one font. Also reads a font collection (.ttc) as its first font,
/// since the glyph loader reads single fonts only.
/// </summary>
public sealed class FontFallback
{
    private readonly string primaryFile;
    private readonly Func<int, IReadOnlyList<string>> filesWithCharacter;
    private readonly Dictionary<int, string?> chosen = [];
    private readonly List<string> fallbackFiles = [];

    /// <param name="filesWithCharacter">The font files holding a character, best first; fontconfig when null.</param>
    public FontFallback(string primaryFile, Func<int, IReadOnlyList<string>>? filesWithCharacter = null)
    {
        this.primaryFile = primaryFile;
        this.filesWithCharacter = filesWithCharacter ?? Fontconfig.FilesWith;
    }

    /// <summary>The file to draw <paramref name="codepoint"/> from; null when no installed font has it.</summary>
    public string? FileFor(int codepoint)
    {
        if (chosen.TryGetValue(codepoint, out string? file))
        {
            return file;
        }

        IReadOnlyList<string> holders = filesWithCharacter(codepoint);
        file = holders.Contains(primaryFile) ? primaryFile
            : fallbackFiles.Find(holders.Contains) ?? (holders.Count > 0 ? holders[0] : null);
        if (file is not null && file != primaryFile && !fallbackFiles.Contains(file))
        {
            fallbackFiles.Add(file);
        }

        chosen[codepoint] = file;
        return file;
    }

    /// <summary>The bytes of a font file; of a collection, its first font rebuilt as a file of its own.</summary>
    public static byte[] ReadFontData(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        return data.Length >= 16 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag ? FirstOfCollection(data) : data;
    }

    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int TableRecordSize = 16;
    private const int OffsetTableSize = 12;

    // Table offsets in a collection count from the start of the collection, so the tables are copied out after a
    // new table directory whose offsets count from the start of the new file.
    private static byte[] FirstOfCollection(byte[] data)
    {
        int fontStart = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(fontStart + 4));
        int directorySize = OffsetTableSize + (tableCount * TableRecordSize);
        long total = directorySize;
        for (int i = 0; i < tableCount; i++)
        {
            total += Padded(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(fontStart + OffsetTableSize + (i * TableRecordSize) + 12)));
        }

        byte[] font = new byte[checked((int)total)];
        data.AsSpan(fontStart, directorySize).CopyTo(font);
        int write = directorySize;
        for (int i = 0; i < tableCount; i++)
        {
            Span<byte> record = font.AsSpan(OffsetTableSize + (i * TableRecordSize), TableRecordSize);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            data.AsSpan(offset, length).CopyTo(font.AsSpan(write));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)write);
            write += (int)Padded((uint)length);
        }

        return font;
    }

    private static long Padded(uint length) => (length + 3L) & ~3L;
}

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// The vertical metrics of a TrueType face, read from its "head" and "hhea" tables. FontStashSharp sizes a
/// font by its line box (ascender to descender), not by its em, so these ratios turn the engine's em sizes
/// into FontStashSharp sizes and locate the baseline.
/// </summary>
internal sealed class FontFaceMetrics
{
    private const int TableDirectoryStart = 12;
    private const int TableRecordLength = 16;
    private const int UnitsPerEmOffset = 18;
    private const int AscenderOffset = 4;
    private const int DescenderOffset = 6;

    private FontFaceMetrics(int unitsPerEm, int ascender, int descender)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
    }

    /// <summary>Font design units in one em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height of the line box above the baseline, design units.</summary>
    public int Ascender { get; }

    /// <summary>Depth of the line box below the baseline, design units (negative).</summary>
    public int Descender { get; }

    /// <summary>Line-box height of one em: a FontStashSharp size for one em of this face.</summary>
    public float LineBoxPerEm => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>Ascender in ems.</summary>
    public float AscentPerEm => (float)Ascender / UnitsPerEm;

    /// <summary>Descender in ems, as a positive depth.</summary>
    public float DescentPerEm => (float)-Descender / UnitsPerEm;

    /// <summary>Ascender as a share of the line box: where FontStashSharp puts the baseline below a line's top.</summary>
    public float AscentPerLineBox => (float)Ascender / (Ascender - Descender);

    public static FontFaceMetrics Read(ReadOnlySpan<byte> ttf)
    {
        var head = FindTable(ttf, "head");
        var hhea = FindTable(ttf, "hhea");
        var unitsPerEm = ReadUInt16(ttf, head + UnitsPerEmOffset);
        var ascender = (short)ReadUInt16(ttf, hhea + AscenderOffset);
        var descender = (short)ReadUInt16(ttf, hhea + DescenderOffset);
        if (unitsPerEm == 0 || ascender <= descender)
        {
            throw new InvalidDataException("The font's head or hhea table holds no usable metrics.");
        }

        return new FontFaceMetrics(unitsPerEm, ascender, descender);
    }

    private static int FindTable(ReadOnlySpan<byte> ttf, string tag)
    {
        var count = ReadUInt16(ttf, 4);
        for (var i = 0; i < count; i++)
        {
            var record = TableDirectoryStart + i * TableRecordLength;
            RequireBytes(ttf, record, TableRecordLength);
            if (ttf[record] == tag[0] && ttf[record + 1] == tag[1] && ttf[record + 2] == tag[2] && ttf[record + 3] == tag[3])
            {
                return (int)ReadUInt32(ttf, record + 8);
            }
        }

        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static int ReadUInt16(ReadOnlySpan<byte> b, int at)
    {
        RequireBytes(b, at, 2);
        return (b[at] << 8) | b[at + 1];
    }

    private static uint ReadUInt32(ReadOnlySpan<byte> b, int at)
    {
        RequireBytes(b, at, 4);
        return (uint)((b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3]);
    }

    private static void RequireBytes(ReadOnlySpan<byte> b, int at, int count)
    {
        if (at < 0 || at + count > b.Length)
        {
            throw new InvalidDataException("The font file ends inside its tables.");
        }
    }
}

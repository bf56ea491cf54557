namespace Wavelark.ArtGen.Raster;

/// <summary>
/// How much of each pixel a shape covers, counted in 4×4 samples (0..16), with the rectangle that was touched
/// so clearing and compositing only visit that part.
/// </summary>
public sealed class CoverageMask
{
    /// <summary>Samples across one pixel side.</summary>
    public const int SamplesPerSide = 4;

    /// <summary>Samples in one pixel: a count of this many is full coverage.</summary>
    public const int FullCount = SamplesPerSide * SamplesPerSide;

    private readonly byte[] _counts;

    public CoverageMask(int width, int height)
    {
        Width = width;
        Height = height;
        _counts = new byte[width * height];
        ResetBounds();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Touched pixels: columns MinX..MaxX and rows MinY..MaxY inclusive; empty when MinX &gt; MaxX.</summary>
    public int MinX { get; private set; }

    public int MaxX { get; private set; }

    public int MinY { get; private set; }

    public int MaxY { get; private set; }

    public bool IsEmpty => MinX > MaxX;

    public int this[int x, int y] => _counts[y * Width + x];

    /// <summary>Coverage 0..1 of one pixel.</summary>
    public float Coverage(int x, int y) => _counts[y * Width + x] / (float)FullCount;

    /// <summary>Adds samples to a pixel, never past full coverage (a shape drawn twice over itself stays whole).</summary>
    public void Add(int x, int y, int samples)
    {
        var i = y * Width + x;
        _counts[i] = (byte)Math.Min(FullCount, _counts[i] + samples);
        if (x < MinX)
        {
            MinX = x;
        }

        if (x > MaxX)
        {
            MaxX = x;
        }

        if (y < MinY)
        {
            MinY = y;
        }

        if (y > MaxY)
        {
            MaxY = y;
        }
    }

    /// <summary>Zeroes the touched rectangle.</summary>
    public void Clear()
    {
        if (!IsEmpty)
        {
            for (var y = MinY; y <= MaxY; y++)
            {
                Array.Clear(_counts, y * Width + MinX, MaxX - MinX + 1);
            }
        }

        ResetBounds();
    }

    private void ResetBounds()
    {
        MinX = int.MaxValue;
        MinY = int.MaxValue;
        MaxX = int.MinValue;
        MaxY = int.MinValue;
    }
}

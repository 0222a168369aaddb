/*
 * Decodes a screenshot into plain RGBA bytes so that tests can check its size and contents. Read
 * walks the chunks, joins the compressed image data, inflates it, undoes each row's filter and
 * widens the pixels to four channels. Pixel and DistinctColours then work on that array alone.
 * Formats it does not handle end in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Jetwake.Desktop.Tests;

/// <summary>A small PNG reader for checking screenshots: 8-bit RGB or RGBA, non-interlaced.</summary>
internal sealed class Png
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>RGBA, row 0 at the top.</summary>
    public byte[] Rgba { get; private init; } = [];

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colorType = -1, bitDepth = 0, interlace = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        // Each pass needs the 8 bytes of length and type; the walk ends at IEND or when fewer
        // remain.
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8]; colorType = body[9]; interlace = body[12];
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of a single zlib stream, so they are joined in
                    // file order and inflated only afterwards.
                    idat.Write(body);
                    break;
            }
            // Stands outside the switch because a break inside it would leave only the switch, not
            // the loop.
            if (type == "IEND") break;
            // Steps over length, type and checksum, 4 bytes each, plus the body; the checksum is
            // not compared.
            pos += 12 + len;
        }
        // A file without an IHDR chunk also stops here, since the bit depth is then still 0.
        if (bitDepth != 8 || (colorType != 2 && colorType != 6) || interlace != 0)
            throw new InvalidDataException($"Unsupported PNG: depth {bitDepth}, colour type {colorType}, interlace {interlace}.");
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row is preceded by one filter byte: 1280 RGBA pixels take 5120 + 1 bytes.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A decompression stream may return fewer bytes than asked for, so reading repeats until
        // the buffer is full.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data ended early.");
            read += n;
        }

        var pixels = new byte[stride * height];
        // Rows must be restored from the top down, because filters 2 to 4 use the finished row
        // above; the first row uses zeros instead.
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left bytes of the same channel, already restored; those
                // outside the picture count as 0.
                int a = i >= channels ? dst[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int v = filter switch
                {
                    0 => src[i],
                    1 => src[i] + a,
                    2 => src[i] + b,
                    3 => src[i] + ((a + b) >> 1),
                    4 => src[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The cast keeps the low 8 bits, as the filters need: 250 with a left neighbour of
                // 10 under filter 1 gives 260, stored as 4.
                dst[i] = (byte)v;
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += channels, j += 4)
        {
            rgba[j] = pixels[i]; rgba[j + 1] = pixels[i + 1]; rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = channels == 4 ? pixels[i + 3] : (byte)255;
        }
        return new Png { Width = width, Height = height, Rgba = rgba };

        static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10,
            // b = 20, c = 10 the estimate is 20, so b is returned.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }

    /// <summary>Distinct colours on a grid of every <paramref name="step"/>-th pixel: a blank or flat picture has few.</summary>
    public int DistinctColours(int step = 7)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var (r, g, b) = Pixel(x, y);
                // Packs the three channels into one integer as the set's key; alpha does not
                // count.
                colours.Add(r << 16 | g << 8 | b);
            }
        return colours.Count;
    }

    /// <summary>
    /// The caller keeps x below Width: a larger x lands in the next row instead of failing.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }
}

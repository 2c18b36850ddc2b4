/*
 * Loads an image and reduces its pixels, in a single pass, to figures that tests hold against
 * thresholds. The pixels sit in raylib's unmanaged memory, so nested finally blocks release the
 * colours first and then the image, even when the counting throws.
 */
using Raylib_cs;

namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>What a screenshot holds: its size, how many colours, and the share of its most common colour.</summary>
public sealed record ScreenshotCheck(int Width, int Height, int DistinctColors, double CommonestShare, double TopBlueness,
    double BottomGreenness)
{
    /// <summary>Reads a PNG with raylib's image loader (no window needed).</summary>
    public static unsafe ScreenshotCheck Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data is null) throw new InvalidDataException($"{path} is not an image raylib can read");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var n = image.Width * image.Height;
                var counts = new Dictionary<int, int>();
                double topBlue = 0, bottomGreen = 0;
                int top = 0, bottom = 0;
                for (var i = 0; i < n; i++)
                {
                    var c = colors[i];
                    // Packs red, green and blue into one integer; alpha is ignored.
                    var key = (c.R << 16) | (c.G << 8) | c.B;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    // Pixels are stored row by row. At a height of 720, rows 0 to 71 count as top
                    // and rows 649 to 719 as bottom.
                    var row = i / image.Width;
                    if (row < image.Height / 10)
                    {
                        // Grey gives 0, and (100, 150, 250) gives 250 - 125 = 125.
                        topBlue += c.B - (c.R + c.G) / 2.0;
                        top++;
                    }
                    else if (row > image.Height * 9 / 10)
                    {
                        bottomGreen += c.G - (c.R + c.B) / 2.0;
                        bottom++;
                    }
                }
                return new ScreenshotCheck(image.Width, image.Height, counts.Count, counts.Values.Max() / (double)n, topBlue / top,
                    bottomGreen / bottom);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

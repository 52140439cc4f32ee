using Raylib_cs;

namespace Window.Tests;

/// <summary>A saved screenshot, read back to find where colours landed.</summary>
internal sealed class Picture : IDisposable
{
    private Image image;

    public Picture(string path)
    {
        image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            throw new InvalidOperationException($"could not read {path}");
        }
    }

    public int Width => image.Width;

    public int Height => image.Height;

    public Color this[int x, int y] => Raylib_cs.Raylib.GetImageColor(image, x, y);

    /// <summary>How many pixels match, and their mean position (NaN when none do).</summary>
    public (int Count, Vec2 Mean) Find(Func<Color, bool> match, int step = 2)
    {
        var count = 0;
        var sum = Vec2.Zero;
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                if (match(this[x, y]))
                {
                    count++;
                    sum += new Vec2(x, y);
                }
            }
        }

        return (count, count == 0 ? new Vec2(float.NaN) : sum / count);
    }

    public static bool Reddish(Color c) => c.R > 100 && c.G < 60 && c.B < 60;

    public static bool Greenish(Color c) => c.G > 100 && c.R < 60 && c.B < 60;

    public void Dispose() => Raylib_cs.Raylib.UnloadImage(image);
}

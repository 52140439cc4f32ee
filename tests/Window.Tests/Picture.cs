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
    public (int Count, Vec2 Mean) Find(Func<Color, bool> match, int step = 2) => Scan(match, 0, 0, Width, Height, step);

    /// <summary>Like <see cref="Find(Func{Color, bool}, int)"/>, every pixel of a square around a point.</summary>
    public (int Count, Vec2 Mean) Find(Func<Color, bool> match, Vec2 near, int radius) =>
        Scan(match, Math.Max(0, (int)near.X - radius), Math.Max(0, (int)near.Y - radius),
            Math.Min(Width, (int)near.X + radius), Math.Min(Height, (int)near.Y + radius), step: 1);

    private (int Count, Vec2 Mean) Scan(Func<Color, bool> match, int left, int top, int right, int bottom, int step)
    {
        var count = 0;
        var sum = Vec2.Zero;
        for (var y = top; y < bottom; y += step)
        {
            for (var x = left; x < right; x += step)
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

    /// <summary>The enemy crowd's red body, lit or shaded.</summary>
    public static bool CrowdRed(Color c) => c.R > 110 && c.G < c.R * 0.45f && c.B < c.R * 0.45f;

    /// <summary>The player's crowd's blue body, lit or shaded.</summary>
    public static bool CrowdBlue(Color c) => c.B > 110 && c.G < c.B * 0.55f && c.R < c.B * 0.45f;

    /// <summary>The host's next frame, saved and read back; kept as <paramref name="name"/> with WINDOW_TEST_SHOTS set.</summary>
    public static Picture Shoot(Engine.Raylib.RaylibHost host, string name)
    {
        using var shot = new ScratchPng(name);
        host.SaveScreenshot(shot.Path, frames: 1);
        return new Picture(shot.Path);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadImage(image);
}

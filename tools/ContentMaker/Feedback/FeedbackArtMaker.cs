using ContentMaker.Shared;

namespace ContentMaker.Feedback;

/// <summary>
/// The red overlay shown when the hero is hurt: a blood-dark vignette that leaves the middle of the
/// screen clear, with a ragged inner edge so it does not read as a plain gradient. Drawn at half the
/// virtual screen and stretched over it.
/// </summary>
public static class FeedbackArtMaker
{
    private const int Width = 240, Height = 135;

    public static void Run(string contentDir)
    {
        string dir = Path.Combine(contentDir, "ui");
        Directory.CreateDirectory(dir);
        BloodOverlay().Save(Path.Combine(dir, "blood_overlay.png"));
    }

    private static PixelCanvas BloodOverlay()
    {
        var c = new PixelCanvas(Width, Height);
        var random = new Random(7);
        // Ragged edge: a slowly wandering radius offset per angle step.
        const int steps = 96;
        var wobble = new double[steps];
        double w = 0;
        for (int i = 0; i < steps; i++)
        {
            w = Math.Clamp(w + (random.NextDouble() - 0.5) * 0.08, -0.09, 0.09);
            wobble[i] = w;
        }
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                double nx = (x + 0.5) / Width * 2 - 1, ny = (y + 0.5) / Height * 2 - 1;
                double angle = (Math.Atan2(ny, nx) + Math.PI) / (2 * Math.PI);
                int a0 = (int)(angle * steps) % steps, a1 = (a0 + 1) % steps;
                double f = angle * steps - Math.Floor(angle * steps);
                double edge = 0.72 + wobble[a0] * (1 - f) + wobble[a1] * f;
                double r = Math.Sqrt(nx * nx * 0.9 + ny * ny);
                double t = Math.Clamp((r - edge) / 0.55, 0, 1);
                if (t <= 0) continue;
                // Pixel grain so the stretched overlay keeps a hand-painted look.
                double grain = 0.9 + random.NextDouble() * 0.2;
                int alpha = (int)(Math.Pow(t, 1.4) * 235 * grain);
                int red = (int)(120 + 60 * (1 - t));
                c.Set(x, y, Rgba(red, 8, 10, alpha));
            }
        }
        return c;
    }

    private static uint Rgba(int r, int g, int b, int a) =>
        ((uint)Math.Clamp(r, 0, 255) << 24) | ((uint)Math.Clamp(g, 0, 255) << 16) | ((uint)Math.Clamp(b, 0, 255) << 8) | (uint)Math.Clamp(a, 0, 255);
}

namespace Platform.Core;

/// <summary>
/// The one random source of the game. Seeded from the command line so a replay plays the same.
/// Float ranges include both ends; integer ranges exclude the upper end.
/// </summary>
public static class GameRandom
{
    private static Random random = new(Environment.TickCount);
    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so scale over one more step to reach the upper end.
        double t = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (t > 1) t = 1;
        return (float)(min + (max - min) * t);
    }

    /// <summary>An integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}

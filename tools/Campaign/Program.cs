// The campaign's balance and level tables, from the game's own data.
// Usage, from the repository root: dotnet run --project tools/Campaign -- heroes
//   heroes       writes the hero fixtures the level proofs play with, and the hero curve of docs/LEVELS.md
//   bench [N]    times every level headless in the Release build: standing at its spawn point (the game's
//                --bench, windows of N frames, 600 by default), then in play along its proof
//   table [--pictures]  writes the level table of docs/LEVELS.md (with --pictures, each level's picture
//                under docs/levels/ too, drawn by the game under xvfb-run)
// Time with the Release build: dotnet run -c Release --project tools/Campaign -- bench
using Platform.Data;

namespace Campaign;

public static class Program
{
    private const int DefaultBenchFrames = 600;

    public static int Main(string[] args)
    {
        Content.Root = Path.GetFullPath(Path.Combine("src", "Game", "content"));
        switch (args.FirstOrDefault())
        {
            case "heroes":
                HeroFixtures.Write(".");
                return 0;
            case "table":
                return LevelTable.Write(".", args.Contains("--pictures"));
            case "bench":
                int rc = LevelBench.Run(".", args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : DefaultBenchFrames);
                ProofBench.Run(".");
                return rc;
            default:
                Console.Error.WriteLine("usage: dotnet run --project tools/Campaign -- heroes | table [--pictures] | bench [frames]");
                return 2;
        }
    }
}

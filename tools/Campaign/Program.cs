// The campaign's balance and level tables, from the game's own data.
// Usage, from the repository root: dotnet run --project tools/Campaign -- heroes
//   heroes   writes the hero fixtures the level proofs play with, and the hero curve of docs/LEVELS.md
using Platform.Data;

namespace Campaign;

public static class Program
{
    public static int Main(string[] args)
    {
        Content.Root = Path.GetFullPath(Path.Combine("src", "Game", "content"));
        switch (args.FirstOrDefault())
        {
            case "heroes":
                HeroFixtures.Write(".");
                return 0;
            default:
                Console.Error.WriteLine("usage: dotnet run --project tools/Campaign -- heroes");
                return 2;
        }
    }
}

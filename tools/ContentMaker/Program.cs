// Builds the game's own content (art, sound, font) from code, so every asset can be made again here.
// Usage: dotnet run --project tools/ContentMaker -- <art|enemies|sound|font|levels|feedback|items|loot|npc|intro|runflow|all> [contentDir] [--force]
// Levels changed in the Tiled editor since they were made from their layouts are kept unless --force.
namespace ContentMaker;

public static class Program
{
    public static int Main(string[] args)
    {
        bool force = args.Contains("--force");
        args = args.Where(a => a != "--force").ToArray();
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: ContentMaker <art|enemies|sound|font|levels|feedback|items|loot|npc|intro|runflow|all> [contentDir] [--force]");
            return 2;
        }
        string content = args.Length > 1 ? args[1] : Path.Combine("src", "Game", "content");
        Makers["levels"] = dir => Levels.LevelMaker.Run(dir, force);
        switch (args[0])
        {
            case "all":
                foreach (var maker in Makers) maker.Value(content);
                return 0;
            default:
                if (!Makers.TryGetValue(args[0], out var run))
                {
                    Console.Error.WriteLine($"unknown content kind '{args[0]}'");
                    return 2;
                }
                run(content);
                return 0;
        }
    }

    // Each maker writes its files under the content folder.
    private static readonly Dictionary<string, Action<string>> Makers = new()
    {
        ["font"] = Font.FontMaker.Run,
        ["sound"] = Sound.SoundMaker.Run,
        ["art"] = Art.WorldArtMaker.Run,
        ["enemies"] = EnemyArt.EnemyArtMaker.Run,
        ["levels"] = Levels.LevelMaker.Run,
        ["feedback"] = Feedback.FeedbackArtMaker.Run,
        ["items"] = Items.ItemContentMaker.Run,
        ["loot"] = contentDir => Art.LootArt.Save(Path.Combine(contentDir, "sprites")),
        ["npc"] = Art.NpcArt.Run,
        ["intro"] = Art.IntroArt.Run,
        ["runflow"] = Art.RunFlowArt.Run,
    };
}

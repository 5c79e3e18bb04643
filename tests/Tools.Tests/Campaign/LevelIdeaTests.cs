/*
 * Checks where LevelTable.Ideas finds the one-line idea of each level. The constructor builds a
 * small checkout in a temporary folder with a level guide, and the test adds a source file that
 * holds one case per way of naming a level. Ideas then reads that folder, and Dispose removes it.
 */
using Campaign;
using Xunit;

namespace Tools.Tests.Campaign;

/// <summary>The level table finds each level's idea where the level guide says builders put it.</summary>
public sealed class LevelIdeaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "runehold-ideas-" + Guid.NewGuid().ToString("N"));

    public LevelIdeaTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "tools", "ContentMaker", "Levels", "Campaign"));
        Directory.CreateDirectory(Path.Combine(root, "docs"));
        // The guide is the last resort. Level05 is listed here as well, to show that an idea in
        // the code wins over it.
        File.WriteAllText(Path.Combine(root, "docs", "LEVELS.md"), """
            ## The levels of the game

            - `Level00`: the tutorial: slopes, a plate and its door.
            - `Level05`: a rest; never read, its code has an idea.
            """);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Ideas_come_from_idea_lines_then_class_summaries_then_the_level_guide()
    {
        File.WriteAllText(Path.Combine(root, "tools", "ContentMaker", "Levels", "Campaign", "ForestLevels.cs"), """
            /// <summary>Level09: the summary, passed over for its idea line.</summary>
            public static class ForestLevels
            {
                // Idea: Level05: the dealer's rest between two ambushes
                private const string A = "";

                // Idea: a climb up the old watchtower
                // Its floors are joined by wall jumps.
                private const string Level07Tower = @"
                ";

                // Idea: Level09: the flooded cave of planks

                // Idea: the crossing of the burnt bridge
                private const string Bridge = @"
                ";

                // Idea: the raiders' camp in the clearing
                private static void Camp(string dir) =>
                    new AsciiLevel(Clearing).Save(guard, Path.Combine(dir, "levels", "Level08.tmj"));

                private static void Make(string dir)
                {
                    new AsciiLevel(Bridge)
                        .PointAt('S', "SpawnPoint")
                        .Save(guard, Path.Combine(dir, "levels", "Level06.tmj"));
                }
            }
            /// <summary>Level10's layouts: not a class summary of the level.</summary>
            /// <summary>Level12, the mine's mouth: the class summary, with no idea line.</summary>
            """);

        var ideas = LevelTable.Ideas(root);

        // An idea line names its level itself, as here, or takes it from the constant below it, as
        // Level07Tower does; the comment line that follows an idea is not part of it.
        Assert.Equal("the dealer's rest between two ambushes", ideas["Level05"]);
        Assert.Equal("a climb up the old watchtower", ideas["Level07"]);
        // The idea line wins even though the summary naming Level09 stands earlier in the file.
        Assert.Equal("the flooded cave of planks", ideas["Level09"]);
        // A summary counts only when the level's name is followed by a comma or colon, so
        // "Level10's layouts" gives no idea.
        Assert.Equal("the mine's mouth: the class summary, with no idea line.", ideas["Level12"]);
        // The guide's text is cut at its first colon after the level's name.
        Assert.Equal("the tutorial", ideas["Level00"]);
        Assert.False(ideas.ContainsKey("Level10"));
        Assert.Equal("the crossing of the burnt bridge", ideas["Level06"]); // by its layout's level
        Assert.Equal("the raiders' camp in the clearing", ideas["Level08"]); // above the method that makes it
    }
}

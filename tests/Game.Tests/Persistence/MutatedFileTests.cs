/*
 * Damages good save files with seeded random edits and checks that loading still ends in a
 * playable state. One theory puts a damaged hero file in place before the hero is added to a fresh
 * scene; the other test damages the level catalogue and the settings together and loads both
 * again. Both get their damage from Mutate and finish each round by building a run report, which
 * must not throw.
 */
using System.Text;
using Levels;
using Persistence;
using Platform.Core;
using Platform.Storage;
using PlayerCharacteristics;
using Runehold.Core.Automation;
using Runehold.Tests.Progression;
using Xunit;

namespace Runehold.Tests.Persistence;

/// <summary>Good stored files with bytes flipped, inserted, dropped or cut: every start still plays.</summary>
[Collection("Game")]
public sealed class MutatedFileTests
{
    private const int Mutations = 150;

    /// <summary>
    /// Characters that carry meaning in JSON, so an edit is more likely to upset the parser than a
    /// byte picked from the full range.
    /// </summary>
    private static readonly byte[] Interesting = Encoding.UTF8.GetBytes("{}[]\",:-0123456789eE.nul\\\xff\xc3");

    private static byte[] Mutate(byte[] good)
    {
        // Works on a copy, so every round starts again from the undamaged bytes.
        var bytes = new List<byte>(good);
        int edits = GameRandom.Range(1, 4);
        // A cut at position 0 empties the list, and no further edit then has a position to pick,
        // so the loop stops.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = GameRandom.Range(0, bytes.Count);
            byte b = GameRandom.Value < 0.5f ? Interesting[GameRandom.Range(0, Interesting.Length)] : (byte)GameRandom.Range(0, 256);
            switch (GameRandom.Range(0, 4))
            {
                case 0: bytes[at] = b; break;
                case 1: bytes.Insert(at, b); break;
                case 2: bytes.RemoveAt(at); break;
                // Drops everything from the position onwards, like a file whose writing was
                // interrupted.
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }

    [Theory]
    [InlineData(JsonProcessing.PlayerStatsPath + PlayerStats.DefaultSaveName, PlayerDefaultStatsContainer.DefaultAllStats)]
    [InlineData(JsonProcessing.PointStatsPath + PlayerStats.DefaultSaveName, PlayerDefaultStatsContainer.DefaultPointStats)]
    public void A_mutated_hero_file_always_gives_a_hero_that_can_play_and_a_report(string file, string goodText)
    {
        // A fixed seed for each path starts the random sequence at the same point in every run, so
        // a failure can be repeated.
        GameRandom.SetSeed(file.Length);
        byte[] good = Encoding.UTF8.GetBytes(PlayerDefaultStatsContainer.ReadText(goodText));
        for (int i = 0; i < Mutations; i++)
        {
            using var game = new HeroScene();
            Directory.CreateDirectory(game.Folder.Saves);
            byte[] bytes = Mutate(good);
            // The damaged file must be in place before AddHero, so that the hero starts from it.
            File.WriteAllBytes(game.Folder.PathOf(file), bytes);

            game.AddHero();
            game.Frame();

            // Latin-1 turns each byte into one character, so the failure message shows the damaged
            // content even where it is not valid UTF-8.
            string seen = Encoding.Latin1.GetString(bytes);
            Assert.True(game.Stats.IsInitialised, seen);
            Assert.True(game.Stats.MaxHealth > 0 && float.IsFinite(game.Stats.MaxHealth), seen);
            Assert.Equal(7, game.Stats.PointStats.Characteristics.Length);
            Assert.Null(Record.Exception(RunReport.Build));
        }
    }

    [Fact]
    public void A_mutated_catalogue_or_settings_file_always_starts_with_36_levels_and_usable_settings()
    {
        GameRandom.SetSeed(7);
        using var folder = new SaveFolderScope();
        // Loading the catalogue and flushing the settings produce the good files that are read
        // back below as the base for the damage.
        GameLevelsObserver.Load();
        StoredSettings.SetFloat("MasterVolume", 50);
        StoredSettings.SetString("Level03Timer", "01/02/2026 10:00:00");
        StoredSettings.Flush();
        byte[] levels = File.ReadAllBytes(folder.PathOf(JsonProcessing.LevelsPath));
        byte[] settings = File.ReadAllBytes(folder.PathOf(StoredSettings.FileName));

        for (int i = 0; i < Mutations; i++)
        {
            folder.Restart();
            File.WriteAllBytes(folder.PathOf(JsonProcessing.LevelsPath), Mutate(levels));
            File.WriteAllBytes(folder.PathOf(StoredSettings.FileName), Mutate(settings));
            // Must follow the write, so that the settings come from the damaged file and not from
            // values already in memory.
            StoredSettings.Reload();

            GameLevelsObserver.Load();

            // Null entries and levels without a name are not counted, so a catalogue with gaps
            // fails here.
            Assert.Equal(36, GameLevelsObserver.Levels.Count(l => l?.LevelName != null));
            Assert.All(GameLevelsObserver.Levels, l => Assert.InRange(l.Progress, 0, 100));
            float volume = StoredSettings.GetFloat("MasterVolume", 50);
            // A changed digit can still be a valid number, so the volume need only be finite, not
            // equal to 50.
            Assert.True(float.IsFinite(volume));
            Assert.Null(Record.Exception(RunReport.Build));
        }
    }
}

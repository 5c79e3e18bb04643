using Xunit;

namespace Runehold.Tests;

/// <summary>Tests that use the process-wide game state (scenes, controls, clock, windows) run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

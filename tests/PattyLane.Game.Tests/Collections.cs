namespace PattyLane.Game.Tests;

/// <summary>The registries and EngineHost.Current are process-wide: game tests run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection { }

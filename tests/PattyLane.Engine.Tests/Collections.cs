namespace PattyLane.Engine.Tests;

/// <summary>EngineHost.Current is process-wide: engine tests run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }

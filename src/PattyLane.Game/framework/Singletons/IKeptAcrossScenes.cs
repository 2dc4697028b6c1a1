namespace PattyLane.Game.Framework.Singletons;

/// <summary>Marks the singleton variant whose object moves to the keep-alive root.</summary>
internal interface IKeptAcrossScenes { }

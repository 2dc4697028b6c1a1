namespace PattyLane.Game.Framework.UI.Tour;

/// <summary>One picture of the tour: what to open, how long its opening takes, and the picture's file name.</summary>
public sealed record TourStop(string ShotName, float SettleSeconds, Action<TourContext> Open);

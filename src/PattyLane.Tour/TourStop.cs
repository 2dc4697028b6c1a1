namespace PattyLane.Tour;

/// <summary>One picture of the tour: what to open, how long its opening takes, and the picture's file name.</summary>
public sealed record TourStop(string ShotName, float SettleSeconds, Action<TourContext> Open);

/// <summary>
/// A feature's part of the tour: its stops, the screens they may leave open, and what else to put away after each
/// picture (a world a stop built, for example).
/// </summary>
public sealed record TourSection(IReadOnlyList<string> Screens, IReadOnlyList<TourStop> Stops, Action<TourContext>? Close = null);

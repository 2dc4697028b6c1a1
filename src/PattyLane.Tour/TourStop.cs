namespace PattyLane.Tour;

/// <summary>
/// One picture of the tour: what to open, how long its opening takes, and the picture's file name. A stop is pictured
/// over the restaurant with the HUD and the top bar, as the player sees it, unless <paramref name="Alone"/>: a screen
/// shown by itself in play (the loading screen and what stands on it, the opening story, the tour's own pages).
/// </summary>
public sealed record TourStop(string ShotName, float SettleSeconds, Action<TourContext> Open, bool Alone = false);

/// <summary>
/// A feature's part of the tour: its stops, the screens they may leave open, and what else to put away after each
/// picture (a world a stop built, for example).
/// </summary>
public sealed record TourSection(IReadOnlyList<string> Screens, IReadOnlyList<TourStop> Stops, Action<TourContext>? Close = null);

namespace PattyLane.Game.MiniGames.FlipCard;

/// <summary>One card: its dish and what a match of it scores.</summary>
public sealed record FlipCardData(int itemID, int score);

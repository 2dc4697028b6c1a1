namespace PattyLane.Game.MiniGames.GameMachine;

/// <summary>One coupon exchange offer: <see cref="needScore"/> coupons of item <see cref="ID"/> buy one unit of <see cref="GainID"/>.</summary>
public sealed record GameMachineReward(int ID, int needScore, int GainID, int GainAmount);

namespace PattyLane.Game.Data.Sdk;

/// <summary>What the ad-mediation SDK tells of one advertisement; the reports to the native SDK carry it.</summary>
public sealed record AdInfo(double Revenue, string NetworkName, string AdFormat, string AdUnitIdentifier);

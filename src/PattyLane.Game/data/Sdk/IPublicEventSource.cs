namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// Where the super properties come from: the running game, which installs itself on the SDK manager when it
/// starts. Until then (and while <see cref="IsGameStart"/> is false) events carry no super properties.
/// </summary>
public interface IPublicEventSource
{
    bool IsGameStart { get; }

    PublicEventValues GetPublicEventValues();
}

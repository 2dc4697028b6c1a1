namespace PattyLane.Game.Characters;

/// <summary>What the character registry asks of a lobby car once its passengers have stepped out.</summary>
public interface ILobbyCar
{
    /// <summary>"CarStatus_CarryCustomerOverLeave": the emptied car drives off.</summary>
    void CarryCustomerOverLeave();
}

namespace PattyLane.Game.Data.Save;

/// <summary>
/// A system that brings its model up to date just before every save attempt, even one that is then refused
/// (the player's play time, the income model's save dates).
/// </summary>
public interface IPreSaveSystem
{
    void ProcessPreSave();
}

namespace PattyLane.Game.Monetisation.Privilege;

/// <summary>A screen opened by name whose analytics want the opener's reason.</summary>
public interface IOpenReasonView
{
    void SetOpenReason(string openReason);
}

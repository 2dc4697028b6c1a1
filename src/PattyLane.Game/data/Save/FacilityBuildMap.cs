namespace PattyLane.Game.Data.Save;

/// <summary>The level progress of one facility: steps bought (the step within a look is Level % 10) and its scores.</summary>
public sealed class FacilityBuildMap
{
    public int FacID;
    public int Level;
    public float FacScore;
    public float TipIncome;
}

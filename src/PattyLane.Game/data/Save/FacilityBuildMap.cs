namespace PattyLane.Game.Data.Save;

/// <summary>The level progress of one facility: steps bought (the step within a look is Level % 10) and its scores.</summary>
public sealed class FacilityBuildMap
{
    [SaveKey]
    public int FacID;
    public int Level;
    [NonNegative]
    public float FacScore;
    [NonNegative]
    public float TipIncome;

    /// <summary>For the save reader.</summary>
    public FacilityBuildMap() { }

    public FacilityBuildMap(int facID, int level, float facScore, float tipIncome)
    {
        FacID = facID;
        Level = level;
        FacScore = facScore;
        TipIncome = tipIncome;
    }

    public void AddLevel() => Level++;

    public void AddFacScore(float value) => FacScore += value;

    public void AddTipIncome(float value) => TipIncome += value;

    /// <summary>A field-by-field copy, so a save never shares the model's record.</summary>
    public FacilityBuildMap Clone() => new(FacID, Level, FacScore, TipIncome);
}

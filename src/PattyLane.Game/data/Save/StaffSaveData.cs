namespace PattyLane.Game.Data.Save;

/// <summary>One hired staff member in the staff record.</summary>
public sealed class StaffSaveData
{
    [SaveKey]
    public int StaffID;
    public int Level;
    public int CurSkinID;
}

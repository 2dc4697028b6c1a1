namespace PattyLane.Game.Operations.Staff;

/// <summary>A timed skill running on one staff member; pooled by <see cref="StaffSkillDataFactory"/>.</summary>
public sealed class StaffSkillData
{
    /// <summary>The staff id.</summary>
    public int ID;

    /// <summary>3 raises the walking speed, any other kind the work rate.</summary>
    public int EnhanceType;

    public float EnhanceRate;

    /// <summary>Seconds the skill lasts.</summary>
    public float SkillDuration;

    /// <summary>Seconds it has run.</summary>
    public float SkillTimePass;

    public void StartSkill(StaffData staff) => staff.AddSkillRate(EnhanceType, EnhanceRate);

    public void EndSkill(StaffData staff) => staff.AddSkillRate(EnhanceType, -EnhanceRate);
}

using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Operations.Staff;

/// <summary>
/// The live record of one hired staff member: level, worn skin, the speed and work rates its level row and its
/// running skills give, and its complaint timer. The level part of the rates follows the level at once; the skill
/// part is added and removed by <see cref="StaffSkillData"/>.
/// </summary>
public sealed class StaffData
{
    const int SpeedEnhanceType = 3;

    float levelSpeedRate, levelWorkRate, skillSpeedRate, skillWorkRate;

    /// <summary>A staff member just hired: level 1, the default skin.</summary>
    public StaffData(int id) : this(id, 1, 1) { }

    /// <summary>A staff member as the save holds it.</summary>
    public StaffData(int id, int level, int skinID)
    {
        ID = id;
        CurSkinID = skinID;
        SetLevel(level);
        ResetTuCao();
    }

    public int ID { get; }

    public int Level { get; private set; }

    public int CurSkinID { get; internal set; }

    /// <summary>Added to 1 to scale the walking speed.</summary>
    public float SpeedEnhanceRate => levelSpeedRate + skillSpeedRate;

    /// <summary>Shortens the staff member's work; summed per enhancement kind by <see cref="StaffModel.GetWorkEnhanceSum"/>.</summary>
    public float WorkEnhanceRate => levelWorkRate + skillWorkRate;

    /// <summary>World units per second.</summary>
    public float MoveSpeed => DataManager.Instance.SValue.CharMoveBaseSpeed * (1 + SpeedEnhanceRate);

    public bool IsTucaoing { get; internal set; }

    /// <summary>Seconds since the last complaint ended.</summary>
    public float TuCaoCounter { get; internal set; }

    /// <summary>Seconds of quiet before the next complaint.</summary>
    public float TuCaoTime { get; private set; }

    /// <summary>Seconds the current complaint has been shown.</summary>
    public float TuCaoExistCounter { get; internal set; }

    /// <summary>
    /// Takes the rates of the level's row: kind 3 puts the row's rate on the walking speed and gives no work rate;
    /// any other kind makes it the work rate. Running skills keep their share.
    /// </summary>
    internal void SetLevel(int level)
    {
        var row = DataManager.Instance.GetStaffLevelInfo(ID, level);
        Level = level;
        if (row.EnhanceType == SpeedEnhanceType)
        {
            levelSpeedRate = row.MoveSpeedEnhance + row.EnhanceRate;
            levelWorkRate = 0f;
        }
        else
        {
            levelSpeedRate = row.MoveSpeedEnhance;
            levelWorkRate = row.EnhanceRate;
        }
    }

    /// <summary>A skill's rate: kind 3 on the walking speed, any other on the work rate; negative to take it off.</summary>
    internal void AddSkillRate(int enhanceType, float rate)
    {
        if (enhanceType == SpeedEnhanceType) skillSpeedRate += rate;
        else skillWorkRate += rate;
    }

    /// <summary>Quiet from now for a whole number of seconds drawn from <c>SValue.StaffTuCaoTimeInterval</c>, upper end excluded.</summary>
    public void ResetTuCao()
    {
        TuCaoCounter = 0f;
        var interval = DataManager.Instance.SValue.StaffTuCaoTimeInterval;
        if (interval == null || interval.Length < 2 || interval[1] < interval[0])
        {
            Log.Error("[StaffData]: SValue.StaffTuCaoTimeInterval is not a pair (low, high); staff do not complain.");
            TuCaoTime = float.PositiveInfinity;
            return;
        }
        TuCaoTime = GameRandom.Shared.Range(interval[0], interval[1]);
    }
}

using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Operations.Staff;

/// <summary>The free list of skill records; a reused record starts blank.</summary>
public sealed class StaffSkillDataFactory : FreeListFactory<StaffSkillData>
{
    protected override void OnReuse(StaffSkillData item)
    {
        item.ID = 0;
        item.EnhanceType = 0;
        item.EnhanceRate = 0f;
        item.SkillDuration = 0f;
        item.SkillTimePass = 0f;
    }
}

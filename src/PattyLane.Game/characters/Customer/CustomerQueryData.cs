/*
 * Tracks a queued group's waiting time against its limit; Reset zeroes the elapsed time, so a
 * reused record starts afresh.
 */
namespace PattyLane.Game.Characters.Customer;

/// <summary>A group waiting outside, pooled.</summary>
public sealed class CustomerQueryData
{
    public int CustomerGroupId;
    public float CutomerWaitMaxTime;
    public float CustomerWaitTimePass;

    public void Reset(int groupId, float waitMaxTime)
    {
        CustomerGroupId = groupId;
        CutomerWaitMaxTime = waitMaxTime;
        CustomerWaitTimePass = 0f;
    }
}

/*
 * Times the cleaning of one seat: FacilityRunSystem fills it, adds frame time until the need is
 * met, then recycles it.
 */
namespace PattyLane.Game.Operations.FacilityRun;

/// <summary>A table being cleaned, pooled.</summary>
public sealed class FacilityCleanData
{
    /// <summary>The seat; -1 when reset.</summary>
    public int TargetFacID = -1;
    public float CleanTimeNeed;
    public float CleanTimePass;

    /// <summary>
    /// Leaves CleanTimePass alone; a reused record counts from zero because Reset ran first.
    /// </summary>
    public void Set(int facId, float timeNeed)
    {
        TargetFacID = facId;
        CleanTimeNeed = timeNeed;
    }

    public void Reset()
    {
        CleanTimePass = 0f;
        TargetFacID = -1;
    }
}

using System.Numerics;
using PattyLane.Game.Characters.Jobs;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the lobby's service (customers, jobs, kitchen, seats) asks of features that are not on this branch yet: the
/// world's anchor points, the job notes over the world, the guide and money hint screens,
/// story bubbles, the street performer's count and the mascot's messages. Each call does nothing (a point is
/// absent, a count is 0); the owners replace <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class ServiceWorldSeam
{
    public static ServiceWorldSeam Current { get; set; } = new();

    /// <summary>Tests: back to nothing.</summary>
    internal static void Reset() => Current = new ServiceWorldSeam();

    // ---- World points ----

    /// <summary>World position of the facility's "JobHintPt"; null while the facility has no object.</summary>
    public virtual Vector3? GetFacilityJobHintPt(int facId) => null;

    /// <summary>World position of the seat facility's table ("tableTrans"); null while it has no object.</summary>
    public virtual Vector3? GetSeatTablePos(int seatFacId) => null;

    /// <summary>World height of the seat facility's own node (for the clean effect's depth); 0 without one.</summary>
    public virtual float GetFacilityHeight(int facId) => 0f;

    /// <summary>Chairs at the smallest seat table in the world; null while there is no world (no bound then).</summary>
    public virtual int? GetMinSeatChairCount() => null;

    /// <summary>World position of the drive-thru counter's "PackPt"; null without the counter.</summary>
    public virtual Vector3? GetDTBarCounterPackPt() => null;

    // ---- Job notes (WorldUIManager) ----

    public virtual void AddUsualJobNotes(Job job, int facId) { }

    public virtual void RemoveUsualJobNotes(Job job) { }

    public virtual void AddCarryDishesJobNotes(Job job) { }

    public virtual void RemoveCarryDishesJobNotes(Job job) { }

    public virtual void AddDTCarryDishesJobNotes(Job job) { }

    public virtual void RemoveDTCarryDishesJobNotes(Job job) { }

    /// <summary>
    /// Pulses the job's note and points "ClickHintUI" at it with the hint text; false when no note of the job is
    /// showing (only the region switch happens then). <paramref name="isCarryDishesNote"/> asks for the shared
    /// carry-dishes note instead of a usual note.
    /// </summary>
    public virtual bool TryShowHintForJump(Job job, bool isCarryDishesNote, string hintKey) => false;

    /// <summary>The tip counter over the lobby ("ShowWorldTipIncomeHint").</summary>
    public virtual void ShowWorldTipIncomeHint() { }

    // ---- Screens ----

    /// <summary>"ZOVGuideHintUI" on layer "Background": <c>ShowHint(hintKey, job, todoRegionID)</c>.</summary>
    public virtual void ShowGuideHint(string hintKey, Job? job, int todoRegionID) { }

    /// <summary>"MoneyGetHintUI" on "Background": money flies from the world point to the top bar's money counter.</summary>
    public virtual void ShowMoneyGetHint(Vector3 worldPos) { }

    // ---- Tutorial, stories, performer, mascot ----

    /// <summary>"StoryDialogSystem.CreateStoryDialog(group)".</summary>
    public virtual void CreateStoryDialog(int customerGroupId) { }

    /// <summary>"StoryDialogSystem.RecycleStoryDialog(facId)".</summary>
    public virtual void RecycleStoryDialog(int seatFacId) { }

    /// <summary>"RandomCharacterModel.PerformanceNums": street performances so far.</summary>
    public virtual int PerformanceNums => 0;

    /// <summary>"MascotSystem.AddMessage(now)": a table was cleaned.</summary>
    public virtual void AddMascotMessage(DateTime now) { }

    /// <summary>"IllustrationSystem.TryUnlockCustomer(type)".</summary>
    public virtual void TryUnlockCustomer(int customerType) { }
}

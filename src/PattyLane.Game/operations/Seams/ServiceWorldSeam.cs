using PattyLane.Game.Characters.Jobs;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the lobby's service (customers, jobs, kitchen, seats) asks of features that are not on this branch yet: the
/// job notes over the world, story bubbles, the street performer's count and the mascot's messages. Each call does nothing (a point is
/// absent, a count is 0); the owners replace <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class ServiceWorldSeam
{
    public static ServiceWorldSeam Current { get; set; } = new();

    /// <summary>Tests: back to nothing.</summary>
    internal static void Reset() => Current = new ServiceWorldSeam();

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

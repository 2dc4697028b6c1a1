/*
 * Decides, call by call, whether a service request goes to the scene's widget manager or to the
 * wrapped seam. Install puts the wrapper in Current, and the manager is looked up again on each
 * call, so one that appears or goes away later is picked up without reinstalling. Calls for notes
 * and tips never reach inner, even when no manager exists; the story dialog, performance, mascot
 * and customer calls always do.
 */
using System.Numerics;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Seams;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// The service's job notes and tip jar answered by the scene's widget manager; every other call goes to the view
/// it wraps. Without a manager (headless rules) there are no notes, and a checkout's tip is still counted.
/// </summary>
internal sealed class WorldUIServiceSeam(ServiceWorldSeam inner) : ServiceWorldSeam
{
    public static void Install()
    {
        // The type test makes a repeated call harmless: a second wrapper would only add another
        // hop to each forwarded call.
        if (Current is not WorldUIServiceSeam) Current = new WorldUIServiceSeam(Current);
    }

    static WorldUIManager? Manager => WorldUIManager.HasInstance ? WorldUIManager.Instance : null;

    public override void AddUsualJobNotes(Job job, int facId) => Manager?.AddUsualJobNotes(job, facId);
    public override void RemoveUsualJobNotes(Job job) => Manager?.RemoveUsualJobNotes(job);
    public override void AddCarryDishesJobNotes(Job job) => Manager?.AddCarryDishesJobNotes(job);
    public override void RemoveCarryDishesJobNotes(Job job) => Manager?.RemoveCarryDishesJobNotes(job);
    public override void AddDTCarryDishesJobNotes(Job job) => Manager?.AddDTCarryDishesJobNotes(job);
    public override void RemoveDTCarryDishesJobNotes(Job job) => Manager?.RemoveDTCarryDishesJobNotes(job);

    /// <summary>
    /// With no manager the null-conditional call yields null, which becomes false: no hint was
    /// shown.
    /// </summary>
    public override bool TryShowHintForJump(Job job, bool isCarryDishesNote, string hintKey) =>
        Manager?.TryShowHintForJump(job, isCarryDishesNote, hintKey) ?? false;

    public override void ShowWorldTipIncomeHint()
    {
        // Only one branch runs, so the tip is processed directly here just when no manager takes
        // the call.
        if (Manager is { } manager) manager.ShowWorldTipIncomeHint();
        else MSVFrame.GetSystem<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem)?.ProcessCheckoutTip();
    }

    public override void CreateStoryDialog(int customerGroupId) => inner.CreateStoryDialog(customerGroupId);
    public override void RecycleStoryDialog(int seatFacId) => inner.RecycleStoryDialog(seatFacId);
    public override int PerformanceNums => inner.PerformanceNums;
    public override void AddMascotMessage(DateTime now) => inner.AddMascotMessage(now);
    public override void TryUnlockCustomer(int customerType) => inner.TryUnlockCustomer(customerType);
}

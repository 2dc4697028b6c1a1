using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Illustration;

/// <summary>
/// Fills the illustration book: dishes as they are first unlocked, customer types as their first customer is made
/// to visit. Nothing runs per frame; the callers' operations do all the work.
/// </summary>
public sealed class IllustrationSystem : SystemBase
{
    readonly IllustrationModel illustrationModel;

    public IllustrationSystem()
    {
        illustrationModel = new IllustrationModel();
        MSVFrame.Instance.Model.RegistModel(illustrationModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.IllustrationSystem;

    /// <summary>Customer types in the book (the analytics' "Customer_unlock").</summary>
    public int UnlockedCustomerCount => illustrationModel.AllUnlockedCustomers.Count;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => illustrationModel.ReadSave(save);

    public override void OnStartSystem() { }

    /// <summary>A dish was unlocked; nothing when the book has it.</summary>
    public void TryUnlockNewDishes(int id) => illustrationModel.UnlockDishes(id);

    /// <summary>A customer of that type was made to visit; nothing when the book has the type.</summary>
    public void TryUnlockCustomer(int id) => illustrationModel.UnlockCustomer(id);
}

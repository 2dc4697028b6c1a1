/*
 * Sells starts of the supplier's game for diamonds and keeps the play count that sets their price.
 * PlayerClickTryStartGame gets the price from the model, takes the diamonds and goes on to
 * ConfirmStartGame, which counts the play, resets the round and raises Event_StartGame. While the
 * system is started, the arrival of the visitor with EnergyID clears the counts, so the next game
 * is free again.
 */
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Progression.FoodSupplier;

/// <summary>The food supplier: its game is not offered anywhere; its counts reset when the energy patron arrives.</summary>
public sealed class FoodSupplierSystem : SystemBase
{
    public const string DiamondSource = "食材商游戏";

    readonly FoodSupplierModel model = new();
    readonly Action<int> onVisitorStart;
    RandomCharacterSystem? visitors;

    public FoodSupplierSystem()
    {
        MSVFrame.Instance.Model.RegistModel(model);
        onVisitorStart = OnStartRandomCharEvent;
    }

    public override SystemFlag SystemFlag => SystemFlag.FoodSupplierSystem;

    public FoodSupplierModel Model => model;

    public event Action? Event_StartGame;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem()
    {
        // Optional: a build without visitors has no arrivals to reset on.
        visitors = MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem);
        if (visitors != null) visitors.Event_StartRandomCharEvent += onVisitorStart;
    }

    public override void OnStopSystem()
    {
        if (visitors != null) visitors.Event_StartRandomCharEvent -= onVisitorStart;
        visitors = null;
    }

    void OnStartRandomCharEvent(int id)
    {
        if (id == RandomCharacterSystem.EnergyID) model.ResetAllWhenEventTrigger();
    }

    public void PlayerClickTryStartGame()
    {
        // Read before ConfirmStartGame raises PlayTime. With a list of two prices, 0 plays cost
        // nothing, 1 and 2 take the first entry, 3 and more the second.
        int price = model.NextGamePrice();
        if (price > 0)
        {
            var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
            // A short balance returns before PlayTime changes, so a failed try leaves the next
            // price as it was.
            if (Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value < price)
            {
                resources.ProcessDiamondLackLogic();
                return;
            }
            resources.ConsumeDiamond(price, DiamondSource);
        }
        ConfirmStartGame();
    }

    /// <summary>
    /// Takes no diamonds itself, but the play it counts still moves the next price.
    /// </summary>
    public void ConfirmStartGame()
    {
        model.PlayTime++;
        model.ResetGame();
        Event_StartGame?.Invoke();
    }

    public void OnStartGameCountDownOver() { }

    public void PlayerClickRefuseGame() { }
}

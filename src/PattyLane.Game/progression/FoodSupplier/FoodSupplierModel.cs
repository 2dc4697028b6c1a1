using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.FoodSupplier;

/// <summary>The food supplier's game (not saved). Nothing in the game starts it; its counts reset when the energy patron arrives.</summary>
public sealed class FoodSupplierModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.FoodSupplierModel;

    public int PlayTime { get; internal set; }
    public int FinishedTime { get; private set; }
    public float GameTimeRemain { get; private set; }
    public int PlayerClickTime { get; private set; }
    public bool IsGameRunning { get; private set; }

    public override void ReadSave(Save? save) { }

    public void ResetAllWhenEventTrigger()
    {
        PlayTime = 0;
        FinishedTime = 0;
        GameTimeRemain = 0f;
        PlayerClickTime = 0;
        IsGameRunning = false;
    }

    public void ResetGame()
    {
        FinishedTime = 0;
        PlayerClickTime = 0;
        IsGameRunning = false;
        GameTimeRemain = DataManager.Instance.SValue.FoodSupplyGameDuration;
    }

    /// <summary>
    /// The diamond price of the next game: none (0) for the first; then entry ⌊(plays − 1) / length⌋ of the price list,
    /// kept at the last entry once the plays run past it.
    /// </summary>
    public int NextGamePrice()
    {
        var prices = DataManager.Instance.SValue.FoodSupplyGameDiaCost ?? [];
        if (PlayTime <= 0 || prices.Length == 0) return 0;
        return prices[Math.Min((PlayTime - 1) / prices.Length, prices.Length - 1)];
    }
}

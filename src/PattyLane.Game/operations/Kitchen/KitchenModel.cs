/*
 * Keeps the state of two separate kitchens, each a KitchenStations object, and offers their
 * queues, slots and order records again under flat names. The flat members store nothing: each one
 * reads through to Lobby or DT at the moment of the call. KitchenSystem creates and registers the
 * model, then hands Lobby or DT to the same routines, so both kitchens follow the same rules.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.Kitchen;

/// <summary>
/// The lobby kitchen and the drive-thru kitchen: their queues, the items in the making and the dishes each order
/// still waits for. Not saved: a run starts with an empty kitchen. Only <see cref="KitchenSystem"/> changes it.
/// </summary>
public sealed class KitchenModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.KitchenModel;

    public KitchenStations Lobby { get; } = new();

    public KitchenStations DT { get; } = new();

    public override void ReadSave(Save? save) { }

    // ---- Lobby ----

    public Queue<KitchenItemMake> HamburgerMakeQueue => Lobby.HamburgerMakeQueue;
    public Queue<Queue<KitchenItemMake>> SnacksMakeQueue => Lobby.SnacksMakeQueue;
    /// <summary>
    /// Read it afresh each time: when the station moves on to another order's snacks, its queue
    /// object is replaced, and the old one may be refilled for a later order.
    /// </summary>
    public Queue<KitchenItemMake> CurSnacks1MakeQueue => Lobby.CurSnacks1MakeQueue;
    public Queue<KitchenItemMake> CurSnacks2MakeQueue => Lobby.CurSnacks2MakeQueue;
    public Queue<KitchenItemMake> DrinksMakeQueue => Lobby.DrinksMakeQueue;
    public List<OrderMakeRecord> allOrderMakeRecords => Lobby.allOrderMakeRecords;
    /// <summary>
    /// The live array, not a copy; writing to an entry changes what the slot is cooking.
    /// </summary>
    public KitchenItemMake?[] CurMakingHamburgers => Lobby.CurMakingHamburgers;
    public KitchenItemMake? CurMakingSnacks_1 => Lobby.CurMakingSnacks_1;
    public KitchenItemMake? CurMakingSnacks_2 => Lobby.CurMakingSnacks_2;
    public KitchenItemMake? CurMakingDrinks => Lobby.CurMakingDrinks;

    /// <summary>
    /// Looks at the four slots alone, not at the queue of waiting staples.
    /// </summary>
    public bool IsAllHamburgerMakeOver() => Lobby.IsAllHamburgerMakeOver();

    // ---- Drive-thru ----

    public Queue<KitchenItemMake> DTHamburgerMakeQueue => DT.HamburgerMakeQueue;
    public Queue<Queue<KitchenItemMake>> DTSnacksMakeQueue => DT.SnacksMakeQueue;
    public Queue<KitchenItemMake> CurDTSnacks1MakeQueue => DT.CurSnacks1MakeQueue;
    public Queue<KitchenItemMake> CurDTSnacks2MakeQueue => DT.CurSnacks2MakeQueue;
    public Queue<KitchenItemMake> DTDrinksMakeQueue => DT.DrinksMakeQueue;
    public List<OrderMakeRecord> allDTOrderMakeRecords => DT.allOrderMakeRecords;
    public KitchenItemMake?[] CurMakingDTHamburgers => DT.CurMakingHamburgers;
    public KitchenItemMake? CurMakingDTSnacks_1 => DT.CurMakingSnacks_1;
    public KitchenItemMake? CurMakingDTSnacks_2 => DT.CurMakingSnacks_2;
    public KitchenItemMake? CurMakingDTDrinks => DT.CurMakingDrinks;

    public bool IsAllDTHamburgerMakeOver() => DT.IsAllHamburgerMakeOver();
}

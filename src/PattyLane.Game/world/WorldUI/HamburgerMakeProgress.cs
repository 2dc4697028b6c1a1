/*
 * Shows the staple foods being cooked, one countdown per stove slot, for the two kitchens. The bar
 * takes its slots from its first children and switches them on and off by index as items start and
 * finish. Each active slot then reads its own item from the kitchen model every update and
 * rewrites its text only when the whole second changes. Init must give a slot its index and
 * children before StartProgress or an update uses them.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Kitchen;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The staple-food widget of a kitchen: one slot sub-widget per staple slot (its first four children).</summary>
public abstract class HamburgerMakeProgressBase<TSlot> : WorldUIBase where TSlot : DishesProgress_SingleBurgerBase
{
    public TSlot[] allBurger { get; private set; } = new TSlot[KitchenStations.HamburgerSlotCount];

    protected override void OnCloned(Component source, CloneContext map)
    {
        // The base call clears the created flag, so the clone looks up its own children; the fresh
        // array below keeps those writes out of the source's array.
        base.OnCloned(source, map);
        allBurger = new TSlot[KitchenStations.HamburgerSlotCount];
    }

    protected override void OnCreate()
    {
        // Extra children are allowed and ignored; too few would make GetChild run past the end.
        if (Owner.ChildCount < allBurger.Length)
            throw new InvalidDataException($"[{GetType().Name}]: widget '{Owner.Name}' has {Owner.ChildCount} slots, not {allBurger.Length}.");
        for (int i = 0; i < allBurger.Length; i++)
        {
            // Child order is the slot number: child 0 shows kitchen slot 0, so reordering children
            // in the template changes which item each one shows.
            allBurger[i] = Owner.GetChild(i).GetComponent<TSlot>()
                ?? throw new InvalidDataException($"[{GetType().Name}]: child {i} of '{Owner.Name}' is no {typeof(TSlot).Name}.");
            allBurger[i].Init(i);
            allBurger[i].Node!.SetActive(false);
        }
    }

    public void StartMakeHamburger(int index)
    {
        // A bar that starts hidden hasn't been woken, and its array would still hold nulls.
        EnsureCreated();
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)allBurger.Length) return;
        allBurger[index].Node!.SetActive(true);
        allBurger[index].StartProgress();
    }

    public void FinishedOneHamburger(int index)
    {
        EnsureCreated();
        if ((uint)index < (uint)allBurger.Length) allBurger[index].Node!.SetActive(false);
    }
}

public sealed class HamburgerMakeProgress : HamburgerMakeProgressBase<DishesProgress_SingleBurger> { }

public sealed class DTHamburgerMakeProgress : HamburgerMakeProgressBase<DishesProgress_SingleDTBurger> { }

/// <summary>One staple slot: the dish in it and its seconds left, rounded up.</summary>
public abstract class DishesProgress_SingleBurgerBase : Component
{
    public const string DishesIconPath = "DishesIcon";
    public const string TimePath = "Progress/Time";
    public static readonly IReadOnlyList<string> ChildPaths = [DishesIconPath, TimePath];

    Image dishesIcon = null!;
    Text time = null!;
    KitchenModel? kitchenModel;
    /// <summary>
    /// Holds a value no real countdown reaches, so the first Refresh writes the text.
    /// </summary>
    int shownSeconds = int.MinValue;

    public int index { get; private set; }

    public string TimeText => time.Value;

    protected KitchenModel Kitchen => kitchenModel ??= MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)
        ?? throw new InvalidOperationException($"[{GetType().Name}]: no kitchen model is registered.");

    protected abstract KitchenItemMake? Item { get; }

    /// <summary>
    /// Called from the bar's OnCreate; Item depends on the index set here.
    /// </summary>
    public virtual void Init(int slot)
    {
        index = slot;
        dishesIcon = Owner.Find(DishesIconPath)?.GetComponent<Image>()
            ?? throw new InvalidDataException($"[{GetType().Name}]: slot '{Owner.Name}' has no Image at '{DishesIconPath}'.");
        time = Owner.Find(TimePath)?.GetComponent<Text>()
            ?? throw new InvalidDataException($"[{GetType().Name}]: slot '{Owner.Name}' has no Text at '{TimePath}'.");
    }

    /// <summary>Shows the dish now in the slot.</summary>
    public void StartProgress()
    {
        // With an empty slot the old icon and text stay, since Refresh also returns early.
        if (Item is { } item)
            dishesIcon.Sprite = ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetDishesInfo(item.DishesID).IconAssetName);
        shownSeconds = int.MinValue;
        Refresh();
    }

    protected override void Update(float deltaTime) => Refresh();

    /// <summary>
    /// With 5 seconds needed and 1.2 passed, 3.8 rounds up to 4, and the text is left alone until 2
    /// seconds have passed.
    /// </summary>
    void Refresh()
    {
        if (Item is not { } item) return;
        int seconds = SecondsLeft(item.MakeTimeNeed, item.MakeTimePass);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        time.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whole seconds left, rounded up.</summary>
    public static int SecondsLeft(float need, float pass) => (int)MathF.Ceiling(need - pass);
}

public sealed class DishesProgress_SingleBurger : DishesProgress_SingleBurgerBase
{
    public const string VFXPath = "VFX";

    public Node? VFX { get; private set; }

    protected override KitchenItemMake? Item => Kitchen.CurMakingHamburgers[index];

    public override void Init(int slot)
    {
        base.Init(slot);
        // May be null: unlike the icon and the time text, a missing VFX child is accepted.
        VFX = Owner.Find(VFXPath);
    }
}

public sealed class DishesProgress_SingleDTBurger : DishesProgress_SingleBurgerBase
{
    protected override KitchenItemMake? Item => Kitchen.CurMakingDTHamburgers[index];
}

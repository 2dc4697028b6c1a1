/*
 * Shows the receipt for a checkout job and completes that job when the player confirms.
 * ShowReceipt opens the view and passes the job to the matching Show overload, which looks up the
 * order and party size, by customer group in the lobby or by car group at the drive-thru, and
 * hands both to Fill. Fill writes the header, dish lines and totals. Dish lines are copies of one
 * template node and are pooled: recycled whenever the receipt is refilled or hidden, and reused
 * before new ones are cloned. Init must run first, since it finds the text components and the
 * template.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.UI.Screens.Order;

/// <summary>
/// The receipt of a checkout the player works in person: shop, counter, order number, party size and time, every
/// dish with its count and food points, the base profit and the level bonus. Only its confirm button closes it,
/// and that completes the job, which pays the order.
/// </summary>
public sealed class OrderUI : UIView
{
    public const string ConfirmBtnPath = "BG/ConfirmBtn";
    public const string ShopNamePath = "BG/Title/Txt";
    public const string FacNamePath = "BG/FacName";
    public const string OrderIDPath = "BG/OrderID";
    public const string CustomerAmountPath = "BG/CustomerAmount";
    public const string TimePath = "BG/Time";
    public const string ContentPath = "BG/ItemRoot/List/Viewport/Content";
    public const string ItemTemplatePath = ContentPath + "/OrderUI_SingleItem";
    public const string IncomePath = "BG/Income";
    public const string ProfitPath = "BG/Profit";

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ConfirmBtnPath, ShopNamePath, FacNamePath, OrderIDPath, CustomerAmountPath, TimePath, ContentPath, ItemTemplatePath,
        IncomePath, ProfitPath,
    ];

    Text shopNameText = null!;
    LocalizationTextComponent facNameText = null!, orderIDText = null!, customerAmountText = null!, timeText = null!;
    LocalizationTextComponent totalIncomeText = null!, profitText = null!;
    Node dishesItemContent = null!;
    Node orderUISingleDishedTemplate = null!;
    /// <summary>
    /// Set by Fill and cleared by confirming or hiding, so that one filling of the receipt
    /// completes its job at most once.
    /// </summary>
    Job? job;
    /// <summary>
    /// Lines on screen, in display order. A line sits either here or in the pool below, where it is
    /// inactive.
    /// </summary>
    readonly List<OrderUI_SingleDishesItem> allShowingOrderDishesItems = new();
    readonly List<OrderUI_SingleDishesItem> allOrderDishesItemPool = new();

    public override string UIName => UIStatic.OrderUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The job the receipt belongs to; null while closed.</summary>
    public Job? Job => job;

    public IReadOnlyList<OrderUI_SingleDishesItem> ShowingItems => allShowingOrderDishesItems;

    /// <summary>Shows the receipt of a lobby checkout.</summary>
    public static void ShowReceipt(Job_Cashier cashier) =>
        UIManager.Instance.ShowView<OrderUI>(UIStatic.OrderUI, UIManager.TipsLayer, -1).Show(cashier);

    /// <summary>Shows the receipt of a drive-thru checkout.</summary>
    public static void ShowReceipt(Job_DTCashier cashier) =>
        UIManager.Instance.ShowView<OrderUI>(UIStatic.OrderUI, UIManager.TipsLayer, -1).Show(cashier);

    public override void Init()
    {
        base.Init();
        Find<Button>(ConfirmBtnPath).OnClick.AddListener(OnClickConfirmBtn);
        shopNameText = Find<Text>(ShopNamePath);
        facNameText = Find<LocalizationTextComponent>(FacNamePath);
        orderIDText = Find<LocalizationTextComponent>(OrderIDPath);
        customerAmountText = Find<LocalizationTextComponent>(CustomerAmountPath);
        timeText = Find<LocalizationTextComponent>(TimePath);
        dishesItemContent = Find<Node>(ContentPath);
        orderUISingleDishedTemplate = Find<Node>(ItemTemplatePath);
        // The template only serves as the source for copies, so it stays hidden and each copy is
        // activated on its own.
        orderUISingleDishedTemplate.SetActive(false);
        totalIncomeText = Find<LocalizationTextComponent>(IncomePath);
        profitText = Find<LocalizationTextComponent>(ProfitPath);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    public override void Hide()
    {
        base.Hide();
        RecycleAllItems();
        // Hiding drops the job without completing it; only OnClickConfirmBtn completes it.
        job = null;
    }

    /// <summary>The receipt can only be closed by confirming it: an outside tap does nothing.</summary>
    public override void OnClickEmptyClose() { }

    public void Show(Job_Cashier cashier)
    {
        var order = RequireModel<OrderModel>(ModelFlag.OrderModel).GetOrderData(cashier.CustomerGroupId);
        // The party size is the number of customers the model lists for the group now; the
        // drive-thru overload takes it from the car's data instead.
        int members = RequireModel<CustomerModel>(ModelFlag.CustomerModel).GetCustomerListByGroupID(cashier.CustomerGroupId).Count;
        Fill(cashier, order, "LOBBYCASHIER", members);
    }

    public void Show(Job_DTCashier cashier)
    {
        var order = RequireModel<OrderModel>(ModelFlag.OrderModel).GetDTOrderData(cashier.CarData.CarGroupID);
        Fill(cashier, order, "DTCASHIER", cashier.CarData.MemberAmount);
    }

    void Fill(Job cashier, OrderData order, string counterKey, int members)
    {
        job = cashier;
        // A missing player model only leaves the shop name blank, whereas missing order or
        // customer models throw before Fill is reached.
        shopNameText.Value = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ShopName ?? string.Empty;
        SetLocalizedText(facNameText, counterKey);
        SetLocalizedText(orderIDText, "ORDERFORMAT", order.OrderID);
        SetLocalizedText(customerAmountText, "CUSTOMERAMOUNTFORMAT", members);
        // Written in the current culture's own date and time format, unlike the invariant numbers
        // on the dish lines.
        SetLocalizedText(timeText, "TIMEFORMAT", order.CreateTime.ToString("G", CultureInfo.CurrentCulture));
        // Clears lines left from an earlier filling, since Show can be called again without a Hide
        // in between and the dishes would otherwise pile up.
        RecycleAllItems();
        // The order of these calls is the order on the receipt: hamburgers, then drinks, then
        // snacks.
        AddLines(order.Hamburgers);
        AddLines(order.Drinks);
        AddLines(order.Snacks);
        // Both money lines come from the profit inputs current at this moment, not from the
        // order's dishes, so they do not depend on the lines above.
        var (baseProfit, billIncrease) = OrderData.CurrentProfitInputs();
        SetLocalizedText(totalIncomeText, "SHOPINCOMEINCREASE", OrderData.GetBillBonus(baseProfit, billIncrease));
        SetLocalizedText(profitText, "PROFITFORMAT", baseProfit);
    }

    /// <summary>
    /// Keys are dish ids and values are counts; an empty dictionary adds no lines.
    /// </summary>
    void AddLines(Dictionary<int, int> dishes)
    {
        foreach (var (dishesId, amount) in dishes)
        {
            var line = GetSingleDishesItem();
            line.LoadDishes(dishesId, amount);
            // The count is read before the line is added, so the first line gets index 1 and the
            // third gets 3, continuing across the three groups. It must be set each time because
            // the pool hands lines back in reverse: after A and B are recycled, B comes out first
            // and has to move to the top.
            line.Node!.SiblingIndex = allShowingOrderDishesItems.Count + 1;
            allShowingOrderDishesItems.Add(line);
        }
    }

    /// <summary>A dish line from the pool (the last one, re-activated), else a copy of the template.</summary>
    public OrderUI_SingleDishesItem GetSingleDishesItem()
    {
        if (allOrderDishesItemPool.Count > 0)
        {
            // Taking from the end avoids shifting the rest of the list. The line still holds its
            // old dish, so the caller must load a new one.
            var reused = allOrderDishesItemPool[^1];
            allOrderDishesItemPool.RemoveAt(allOrderDishesItemPool.Count - 1);
            reused.Node!.SetActive(true);
            return reused;
        }
        var clone = orderUISingleDishedTemplate.Clone(dishesItemContent);
        clone.SetActive(true);
        // The caller must add the returned line to the showing list, or RecycleAllItems will not
        // find it to hide and reuse it.
        return clone.GetComponent<OrderUI_SingleDishesItem>()
            ?? throw new InvalidOperationException("[OrderUI]: the dish line template has no OrderUI_SingleDishesItem.");
    }

    /// <summary>
    /// Hides each showing line and moves it to the pool. With nothing showing it does nothing, so a
    /// refill that follows a Hide can call it again.
    /// </summary>
    public void RecycleAllItems()
    {
        foreach (var line in allShowingOrderDishesItems)
        {
            line.Node!.SetActive(false);
            allOrderDishesItemPool.Add(line);
        }
        // Must follow the loop: lines left in both lists would be handed out again while still
        // counted as showing, which would also throw off the sibling indexes.
        allShowingOrderDishesItems.Clear();
    }

    /// <summary>Completes the job, which sells the dishes and pays the order, and closes the receipt.</summary>
    public void OnClickConfirmBtn()
    {
        UISound.Play(UISound.WindowClose);
        var confirmed = job;
        // Cleared before the job completes, so a second confirm, even one arriving during
        // JobComplete, finds no job and cannot complete it again.
        job = null;
        if (confirmed != null) RequireSystem<JobSystem>(SystemFlag.JobSystem).JobComplete(confirmed, true);
        else Log.Warning("[OrderUI]: confirmed without a job.");
        // Runs with or without a job, so the player is not left with a receipt that cannot be
        // closed.
        HideSelf();
    }

    /// <summary>
    /// Turns a missing registration into an error naming the flag, instead of a null reference
    /// further on.
    /// </summary>
    static T RequireModel<T>(ModelFlag flag) where T : ModelBase =>
        MSVFrame.GetModel<T>(flag) ?? throw new InvalidOperationException($"[OrderUI]: {flag} is not registered.");

    static T RequireSystem<T>(SystemFlag flag) where T : SystemBase =>
        MSVFrame.GetSystem<T>(flag) ?? throw new InvalidOperationException($"[OrderUI]: {flag} is not registered.");
}

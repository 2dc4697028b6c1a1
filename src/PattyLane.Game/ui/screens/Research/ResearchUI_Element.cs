/*
 * Shows how many research elements of one kind the player holds and offers a draw of one or ten.
 * The abstract base holds the shared panel logic, and each sealed subclass ties it to one element
 * kind by choosing the change event, the model value and the draw method. Init must run before
 * Show, since it finds the nodes and creates the handler that Show subscribes. From then until
 * Hide, a change event from the resource system leads back to UpdateElementAmount, which reads the
 * count afresh from the model. A click goes the other way, through Research to the dish system.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Research;

/// <summary>
/// One element panel of the research screen: the elements of its kind owned, a single draw (shown from 1) and a
/// ten-draw (shown from 10). The draw itself is the dish system's.
/// </summary>
public abstract class ResearchUI_Element : Component
{
    public const string AmountPath = "Amount/Amount";
    public const string TenTimesBtnPath = "TenTimesBtn";
    public const string OnceBtnPath = "OnceBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [AmountPath, TenTimesBtnPath, OnceBtnPath];

    /// <summary>
    /// These stay null until Init fills them, so the public getters below are usable only after it.
    /// </summary>
    Text elementAmountText = null!;
    Node tenTimesBtnObj = null!;
    Node oneTimeBtnObj = null!;
    /// <summary>
    /// Created once in Init and handed to both Show and Hide, so what is unsubscribed equals what
    /// was subscribed.
    /// </summary>
    Action updateElementAmount = null!;
    /// <summary>
    /// Last count written to the text; -1 means none yet, so that even a count of 0 differs and
    /// gets written.
    /// </summary>
    int shownAmount = -1;

    public Node Btn => oneTimeBtnObj;
    public Node TenTimesBtn => tenTimesBtnObj;
    public Text AmountText => elementAmountText;

    public void Init()
    {
        updateElementAmount = UpdateElementAmount;
        elementAmountText = Require<Text>(AmountPath);
        tenTimesBtnObj = Require<Node>(TenTimesBtnPath);
        oneTimeBtnObj = Require<Node>(OnceBtnPath);
        Require<Button>(OnceBtnPath).OnClick.AddListener(OnClickOnce);
        Require<Button>(TenTimesBtnPath).OnClick.AddListener(OnClickTen);
    }

    /// <summary>
    /// Looks the path up under this panel's Owner and passes the concrete type name, so a lookup is
    /// labelled with the subclass and not the base.
    /// </summary>
    T Require<T>(string path) where T : class => PattyLane.Engine.Templates.TemplateLookup.Require<T>(Owner, path, GetType().Name);

    /// <summary>
    /// Without a resource system the subscription is skipped, but the refresh still needs the
    /// resource model and throws if it is missing. Resetting shownAmount forces the text to be
    /// rewritten, and the direct refresh covers changes made while the panel was not subscribed.
    /// </summary>
    public void Show()
    {
        if (Resources() is { } resources) RegistEvent(resources, updateElementAmount);
        shownAmount = -1;
        UpdateElementAmount();
    }

    public void Hide()
    {
        if (Resources() is { } resources) UnregistEvent(resources, updateElementAmount);
    }

    /// <summary>
    /// The text is rewritten only when the count changes, while both buttons are set on each call.
    /// With 0 elements neither button shows, with 7 only the single draw, and with 10 both.
    /// </summary>
    public void UpdateElementAmount()
    {
        int n = GetElementAmount(Model());
        if (n != shownAmount)
        {
            shownAmount = n;
            elementAmountText.Value = n.ToString(CultureInfo.InvariantCulture);
        }
        oneTimeBtnObj.SetActive(n > 0);
        tenTimesBtnObj.SetActive(n > 9);
    }

    void OnClickOnce()
    {
        UISound.Play(UISound.WindowClose);
        // The button position is worked out before the draw starts, so a draw that lowers the
        // count and hides the button cannot affect it.
        Research(Dishes(), 1, HudRect.WorldPosition(oneTimeBtnObj));
    }

    void OnClickTen()
    {
        UISound.Play(UISound.WindowClose);
        Research(Dishes(), 10, HudRect.WorldPosition(tenTimesBtnObj));
    }

    /// <summary>
    /// A subclass must use the same event in RegistEvent and UnregistEvent, and it should be the
    /// one raised for the value GetElementAmount reads, or the shown count goes stale.
    /// </summary>
    protected abstract void RegistEvent(ResourceSystem resources, Action handler);
    protected abstract void UnregistEvent(ResourceSystem resources, Action handler);
    protected abstract int GetElementAmount(ResourceModel model);
    protected abstract void Research(DishesSystem dishes, int times, Vector3 btnScreenPos);

    static ResourceSystem? Resources() => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);

    static ResourceModel Model() =>
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) ?? throw new InvalidOperationException("[ResearchUI_Element]: no resource model.");

    static DishesSystem Dishes() => MSVFrame.Instance.System.Require<DishesSystem>(SystemFlag.DishesSystem, nameof(ResearchUI_Element));
}

/// <summary>The staple-food panel.</summary>
public sealed class ResearchUI_StapleFood : ResearchUI_Element
{
    protected override void RegistEvent(ResourceSystem resources, Action handler) => resources.OnStapleFoodResearchElementChanged += handler;
    protected override void UnregistEvent(ResourceSystem resources, Action handler) => resources.OnStapleFoodResearchElementChanged -= handler;
    protected override int GetElementAmount(ResourceModel model) => model.StapleFoodResearchElement.Value;
    protected override void Research(DishesSystem dishes, int times, Vector3 btnScreenPos) => dishes.ResearchStapleFood(times, btnScreenPos);
}

/// <summary>The snack panel.</summary>
public sealed class ResearchUI_Snack : ResearchUI_Element
{
    protected override void RegistEvent(ResourceSystem resources, Action handler) => resources.OnSnackResearchElementChanged += handler;
    protected override void UnregistEvent(ResourceSystem resources, Action handler) => resources.OnSnackResearchElementChanged -= handler;
    protected override int GetElementAmount(ResourceModel model) => model.SnackResearchElement.Value;
    protected override void Research(DishesSystem dishes, int times, Vector3 btnScreenPos) => dishes.ResearchSnack(times, btnScreenPos);
}

/// <summary>The drink panel.</summary>
public sealed class ResearchUI_Drink : ResearchUI_Element
{
    protected override void RegistEvent(ResourceSystem resources, Action handler) => resources.OnDrinkResearchElementChanged += handler;
    protected override void UnregistEvent(ResourceSystem resources, Action handler) => resources.OnDrinkResearchElementChanged -= handler;
    protected override int GetElementAmount(ResourceModel model) => model.DrinkResearchElement.Value;
    protected override void Research(DishesSystem dishes, int times, Vector3 btnScreenPos) => dishes.ResearchDrink(times, btnScreenPos);
}

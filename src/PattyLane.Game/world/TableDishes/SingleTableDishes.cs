/*
 * Shows one serving on a seat table by switching and sorting the child nodes of a plate template.
 * Init finds those children by name and has to run before ShowFull, which starts a serving; Update
 * then drains the eating bar, and ShowEmpty ends the serving. The eat data ties these together:
 * while it is null, Update leaves the bar alone and IsFull is false. A child the template lacks is
 * skipped.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World.TableDishes;

/// <summary>
/// The food on one seat table: a full plate (one of five variants, the order's staple on it) with the eating bar
/// above it, then the empty plate.
/// </summary>
public sealed class SingleTableDishes : Component
{
    public const int Variants = 5;

    Drawable? plateRenderer;
    Drawable? emptyRenderer;
    Node? eatProgressRoot;
    Node? eatProgressImg;
    readonly Drawable?[] dishesPlateIcons = new Drawable?[Variants];
    readonly SpriteRenderer?[] dishesIcons = new SpriteRenderer?[Variants];
    readonly Node?[] variantNodes = new Node?[Variants];
    int curIndex;
    CustomerEatData? eatData;

    public int CurIndex => curIndex;
    public bool IsFull => eatData != null;
    public bool IsProgressShown => eatProgressRoot?.ActiveSelf ?? false;
    /// <summary>The eating bar's fill, 1 when served, 0 when eaten.</summary>
    public float Fill => eatProgressImg?.LocalScale.X ?? 0f;
    public bool IsEmptyShown => emptyRenderer?.Node?.ActiveSelf ?? false;
    public Sprite? DishSprite => dishesIcons[curIndex]?.Sprite;

    /// <summary>
    /// Only the eat data is dropped here; the node references are filled by Init, which the factory
    /// calls on a new clone.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map) => eatData = null;

    public void Init()
    {
        plateRenderer = Owner.Find("Plate")?.GetComponent<Drawable>();
        emptyRenderer = Owner.Find("DishesEmpty")?.GetComponent<Drawable>();
        eatProgressRoot = Owner.Find("WorldUI_Progress");
        eatProgressImg = eatProgressRoot?.Find("Progress");
        for (int i = 0; i < Variants; i++)
        {
            // Node names count from 1 and the arrays from 0, so index 0 holds DishesFull_1.
            var node = variantNodes[i] = Owner.Find($"DishesFull_{i + 1}");
            dishesPlateIcons[i] = node?.GetComponent<Drawable>();
            dishesIcons[i] = node?.Find("Dishes")?.GetComponent<SpriteRenderer>();
            node?.SetActive(false);
        }
    }

    /// <summary>
    /// Layers stack upwards from order: with 10, the plate draws at 11, the chosen variant and the
    /// empty plate at 12, the food icon at 13. With null eat data the food still appears, but
    /// without a bar.
    /// </summary>
    public void ShowFull(int order, int dishesId, CustomerEatData? eat)
    {
        eatData = eat;
        eatProgressRoot?.SetActive(eat != null);
        SetFill(1f);
        if (plateRenderer != null) plateRenderer.SortingOrder = order + 1;
        emptyRenderer?.Node!.SetActive(false);
        if (emptyRenderer != null) emptyRenderer.SortingOrder = order + 2;
        for (int i = 0; i < Variants; i++) variantNodes[i]?.SetActive(false);
        // Kept in the field because ShowEmpty has to hide this same variant.
        curIndex = GameRandom.Shared.Range(0, Variants);
        variantNodes[curIndex]?.SetActive(true);
        if (dishesPlateIcons[curIndex] is { } plate) plate.SortingOrder = order + 2;
        var icon = dishesIcons[curIndex];
        if (icon == null) return;
        icon.SortingOrder = order + 3;
        // An order without a staple shows the plain plate.
        var info = dishesId > 0 ? DataManager.Instance.allDishesInfos.GetValueOrDefault(dishesId) : null;
        icon.Node!.SetActive(info != null);
        if (info != null) icon.Sprite = ResourcesManager.Instance.LoadSprite(info.IconAssetName);
    }

    public void ShowEmpty()
    {
        variantNodes[curIndex]?.SetActive(false);
        emptyRenderer?.Node!.SetActive(true);
        eatData = null;
        eatProgressRoot?.SetActive(false);
    }

    void SetFill(float fill)
    {
        if (eatProgressImg != null) eatProgressImg.LocalScale = new Vector3(Math.Clamp(fill, 0f, 1f), 1f, 1f);
    }

    protected override void Update(float deltaTime)
    {
        if (eatData == null) return;
        float need = eatData.CutomerEatTimeNeed;
        // With 5 of 20 seconds passed the bar stands at 0.75. A need of zero shows an empty bar
        // instead of dividing by it, and SetFill clamps an overrun to 0.
        SetFill(need > 0f ? 1f - eatData.CustomerEatTimePass / need : 0f);
    }
}

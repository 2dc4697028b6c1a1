/*
 * Draws one row of the overview from an array of dish or customer ids. ShowDishes and
 * ShowCharacters differ only in the two lookups they pass to the shared Show: whether an id is in
 * the book, and its asset name. Show finds the child images on first use and can then fill the
 * same bar again with other ids.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Progression.Illustration;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>One overview row: up to five pictures, each under its dark cover until the book has it.</summary>
public sealed class IllustrationBookUI_ItemBar : Component, ICanScrollItem
{
    public const int IconCount = 5;
    public const string MaskPath = "Mask";

    /// <summary>
    /// Filled by Find and matched by index: allMasks[i] is the cover inside the child that holds
    /// allIcons[i].
    /// </summary>
    Image[] allIcons = [];
    Image[] allMasks = [];

    public RectTransform RectTransform => Owner.GetComponent<RectTransform>()!;

    /// <summary>The ids shown, in order.</summary>
    public int[] Ids { get; private set; } = [];

    void Find()
    {
        // A length of five means the children were bound before; OnCloned empties the arrays so
        // that a copied bar looks up its own.
        if (allIcons.Length == IconCount) return;
        allIcons = new Image[IconCount];
        allMasks = new Image[IconCount];
        for (int i = 0; i < IconCount; i++)
        {
            var child = i < Owner.ChildCount ? Owner.GetChild(i) : null;
            allIcons[i] = child?.GetComponent<Image>()
                ?? throw new InvalidOperationException($"[IllustrationBookUI_ItemBar]: child {i} of '{Owner.Name}' has no image.");
            allMasks[i] = child.Find(MaskPath)?.GetComponent<Image>()
                ?? throw new InvalidOperationException($"[IllustrationBookUI_ItemBar]: child {i} of '{Owner.Name}' has no image at '{MaskPath}'.");
        }
    }

    /// <summary>
    /// Needs an earlier Show, as the array is empty before it. Ask only for positions below
    /// Ids.Length, since Show leaves the cover of an unused position as it was.
    /// </summary>
    public bool IsCovered(int position) => allMasks[position].Node!.ActiveSelf;

    /// <summary>
    /// No book model counts as not unlocked, and an id absent from the table gives a null name and
    /// so no sprite.
    /// </summary>
    public void ShowDishes(int[] ids) => Show(ids, static id => MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel)?.IsDishesUnlocked(id) == true,
        static id => DataManager.Instance.AllDishesInfos.TryGetValue(id, out var d) ? d.IconAssetName : null);

    public void ShowCharacters(int[] ids) => Show(ids, static id => MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel)?.IsCustomerUnlocked(id) == true,
        static id => DataManager.Instance.AllCustomerInfos.TryGetValue(id, out var c) ? c.AssetName : null);

    void Show(int[] ids, Func<int, bool> isUnlocked, Func<int, string?> asset)
    {
        Find();
        Ids = ids;
        for (int j = 0; j < IconCount; j++)
        {
            // With 2 ids, positions 0 and 1 are filled and 2 to 4 are hidden; ids past the fifth
            // stay in Ids but get no picture.
            bool used = j < ids.Length;
            allIcons[j].Node!.SetActive(used);
            if (!used) continue;
            var name = asset(ids[j]);
            var sprite = string.IsNullOrEmpty(name) ? null : ResourcesManager.Instance.LoadSprite(name);
            allIcons[j].Sprite = sprite;
            allMasks[j].Sprite = sprite;
            allMasks[j].Node!.SetActive(!isUnlocked(ids[j]));
        }
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        allIcons = [];
        allMasks = [];
        Ids = [];
    }
}

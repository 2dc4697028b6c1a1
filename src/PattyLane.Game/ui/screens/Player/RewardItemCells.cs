using PattyLane.Engine;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Screens.Player;

/// <summary>
/// The reward cells of a player level, cloned from a template under a root and kept: showing a row hides the cells
/// shown before and fills one cell per reward entry whose item id is above 0, in table order.
/// </summary>
public sealed class RewardItemCells
{
    readonly Node template, root;
    readonly string owner;
    readonly List<PlayerDetailUI_RewardItem> pool = new(), shown = new();

    public RewardItemCells(Node template, Node root, string owner)
    {
        this.template = template;
        this.root = root;
        this.owner = owner;
        template.SetActive(false);
    }

    public IReadOnlyList<PlayerDetailUI_RewardItem> Shown => shown;

    public void Show(PlayerLevelInfo row)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            shown[i].Node!.SetActive(false);
            pool.Add(shown[i]);
        }
        shown.Clear();
        PlayerDetailUI_RewardItem.Fill(row, shown, GetRewardItem);
    }

    PlayerDetailUI_RewardItem GetRewardItem()
    {
        if (pool.Count > 0)
        {
            var kept = pool.RemoveListLastItem();
            kept.Node!.SetActive(true);
            return kept;
        }
        var clone = template.Clone(root);
        clone.SetActive(true);
        var item = clone.GetComponent<PlayerDetailUI_RewardItem>()
                   ?? throw new InvalidOperationException($"[{owner}]: the reward cell template has no PlayerDetailUI_RewardItem.");
        item.Init();
        return item;
    }
}

using PattyLane.Engine;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The visiting character's bubble: one for the whole game, made on first use.</summary>
public sealed partial class WorldUIManager
{
    public const string RandomCharTemplate = "WorldUI_RandomChar";

    WorldUI_RandomChar? randomCharBubble;

    /// <summary>The bubble, shown, with the current visitor's icon; none (logged) while its template is missing.</summary>
    public Node? GetRandomCharBubble()
    {
        if (randomCharBubble == null)
        {
            var template = ResourcesManager.Instance.LoadWorldUIAsset(RandomCharTemplate);
            randomCharBubble = template == null ? null : FactoryManager.InstantiateInstance(template, Owner).GetComponent<WorldUI_RandomChar>();
            if (randomCharBubble == null)
            {
                Log.Error($"[WorldUIManager]: the widget template '{RandomCharTemplate}' is missing; the visitor has no bubble.");
                return null;
            }
        }
        randomCharBubble.Show();
        randomCharBubble.ShowVisitor(MSVFrame.GetModel<RandomCharacterModel>(ModelFlag.RandomCharacterModel)?.CurRandomCharEventID ?? 0);
        return randomCharBubble.Node;
    }

    /// <summary>The bubble now shown over the visitor, or none.</summary>
    public WorldUI_RandomChar? RandomCharBubble => randomCharBubble is { IsShowing: true } b ? b : null;

    public void RecycleRandomCharBubble()
    {
        if (randomCharBubble == null) return;
        randomCharBubble.Hide();
        randomCharBubble.Node!.SetParent(Owner);
    }
}

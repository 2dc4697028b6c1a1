using PattyLane.Engine;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The scene's story bubbles: a get hands one out under the world root, a recycle files it under the widget manager.</summary>
public sealed class WorldUIStoryDialogFactory(Node widgetRoot)
{
    public const string TemplateName = "WorldUI_StoryDialog";

    readonly WorldUIPool<WorldUI_StoryDialog> pool = new(TemplateName);

    public int CreatedCount => pool.CreatedCount;
    public int FreeCount => pool.FreeCount;

    public WorldUI_StoryDialog GetInstance(Node parent)
    {
        var bubble = pool.Get(parent, out bool reused);
        if (reused) bubble.Node!.SetParent(parent);
        return bubble;
    }

    public void RecycleInstance(WorldUI_StoryDialog bubble)
    {
        pool.Recycle(bubble);
        bubble.Node!.SetParent(widgetRoot);
    }
}

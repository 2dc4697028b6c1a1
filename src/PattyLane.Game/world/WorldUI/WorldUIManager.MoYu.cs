namespace PattyLane.Game.World.WorldUI;

/// <summary>The slacking hints over staff members.</summary>
public sealed partial class WorldUIManager
{
    public const string MoYuHintTemplate = "WorldUI_MoYuHint";

    WorldUIPool<WorldUI_MoYuHint>? moYuHints;

    WorldUIPool<WorldUI_MoYuHint> MoYuHints => moYuHints ??= new(MoYuHintTemplate);

    /// <summary>A slacking hint shown over that staff member.</summary>
    public WorldUI_MoYuHint ShowMoYuHint(int staffId)
    {
        var hint = MoYuHints.Get(Owner, out _);
        hint.ShowMoyu(staffId);
        return hint;
    }

    /// <summary>Hides the hint and files it back under the manager.</summary>
    public void RecycleMoYuHint(WorldUI_MoYuHint hint)
    {
        hint.Clear();
        hint.Node!.SetParent(Owner);
        MoYuHints.Recycle(hint);
    }
}

using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.StoryDialog;

/// <summary>The story bubbles keep no state of their own that outlives a run: nothing is saved or read.</summary>
public sealed class StoryDialogModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.StoryDialogModel;

    public override void ReadSave(Save? save) { }
}

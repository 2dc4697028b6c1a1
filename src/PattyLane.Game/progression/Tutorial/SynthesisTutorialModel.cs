using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Tutorial;

/// <summary>The merge-board tutorial's two flags: ended (saved), and under way (not saved; the game is not saved meanwhile).</summary>
public sealed class SynthesisTutorialModel : ModelBase, ISaveBlocker
{
    public override ModelFlag ModelFlag => ModelFlag.SynthesisTutorialModel;

    public bool IsSynthesisTutorialFinished { get; internal set; }

    public bool IsSynthesisTutorialRunning { get; internal set; }

    public bool IsBlockingSave => IsSynthesisTutorialRunning;

    public override void ReadSave(Save? save)
    {
        IsSynthesisTutorialFinished = save?.SynthesisTutorialSave?.IsSynthesisTutorialFinished ?? false;
        IsSynthesisTutorialRunning = false;
    }
}

namespace PattyLane.Game.Data.Save;

/// <summary>
/// A model whose state forbids writing the save: the main tutorial before it is finished, the merge-board
/// tutorial while it runs. The save asks the tutorial models for it by flag. Without a main tutorial model the
/// loaded save's tutorial record decides; a merge-board tutorial model not registered blocks nothing.
/// </summary>
public interface ISaveBlocker
{
    bool IsBlockingSave { get; }
}

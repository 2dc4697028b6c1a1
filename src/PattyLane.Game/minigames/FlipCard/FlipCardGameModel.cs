using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.MiniGames.FlipCard;

/// <summary>The running flip-card game; nothing of it is saved.</summary>
public sealed class FlipCardGameModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.FlipCardGameModel;

    /// <summary>The cards in dealt order: position is the card index.</summary>
    public List<FlipCardData> flipCardDatas { get; } = new();

    /// <summary>The first and second card turned in the current attempt, -1 for none.</summary>
    public int[] compareData { get; } = [-1, -1];

    public int flipCardScore { get; set; }

    /// <summary>Per card: face up (turned in this attempt or matched).</summary>
    public List<bool> faceUp { get; } = new();

    /// <summary>Seconds left of the running game.</summary>
    public float totalTime { get; set; }

    public bool isOver { get; set; } = true;

    /// <summary>Cards matched so far.</summary>
    public int finishCount { get; set; }

    public override void ReadSave(Save? save) { }
}

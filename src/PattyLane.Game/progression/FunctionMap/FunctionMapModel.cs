using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.FunctionMap;

/// <summary>
/// Which features are unlocked. The statuses are never saved: <see cref="FunctionMapSystem"/> recomputes them at
/// every start from the player's state. Only the furthest page of the game introduction is saved.
/// </summary>
public sealed class FunctionMapModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.FunctionMapModel;

    /// <summary>Feature id -> 1 unlocked, 0 locked; a feature without an entry is locked.</summary>
    public Dictionary<int, int> AllFunctionUnlockStatus { get; private set; } = new();

    /// <summary>Furthest page of the game introduction opened up so far.</summary>
    public int GameIntroduceCurPageIndex { get; private set; }

    public bool IsFunctionUnlock(int funcId) => AllFunctionUnlockStatus.TryGetValue(funcId, out var status) && status == 1;

    public override void ReadSave(Save? save)
    {
        AllFunctionUnlockStatus = new Dictionary<int, int>();
        GameIntroduceCurPageIndex = save?.FunctionMapSave?.GameIntroduceCurPageIndex ?? 0;
    }

    public void SetGameIntroducePageIndex(int index) => GameIntroduceCurPageIndex = index;

    internal void SetStatus(int funcId, int status) => AllFunctionUnlockStatus[funcId] = status;
}

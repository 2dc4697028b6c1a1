using System.Globalization;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Characters.RandomCharacter;

/// <summary>
/// The current visit of a visiting character. Nothing of it is saved: every start of the game begins with no visitor
/// and the debut visitor next.
/// </summary>
public sealed class RandomCharacterModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.RandomCharacterModel;

    /// <summary>The visitor's row id; -1 after a visit ended, 0 before the first one.</summary>
    public int CurRandomCharEventID { get; internal set; }

    /// <summary>The next visitor is the first since the game started.</summary>
    public bool IsRandomCharEventDebut { get; internal set; } = true;

    /// <summary>The player opened the visitor's popup and it has not been reported closed.</summary>
    public bool IsRandomCharEventUIShowing { get; internal set; }

    /// <summary>The visit's stay ran out while its popup was open.</summary>
    public bool IsRandomCharEventReachLeaveTime { get; internal set; }

    /// <summary>The player took up the offer during this visit.</summary>
    public bool IsRandomCharEventEverPlayed { get; internal set; }

    /// <summary>Street performances started in this visit (and not yet paid).</summary>
    public int PerformanceNums { get; private set; }

    /// <summary>The current performance's music; empty when none.</summary>
    public string CurPlayingBGM_Guitar { get; private set; } = "";

    /// <summary>A visitor is in the world now.</summary>
    public bool IsVisitCurrent => CurRandomCharEventID > 0;

    public override void ReadSave(Save? save) { }

    public void ResetPerformanceNums() => PerformanceNums = 0;

    public void AddPerformanceNums() => PerformanceNums++;

    /// <summary>"吉他{0}" with (performances mod 5) + 1: the shows of a visit play 2, 3, 4, 5, 1, 2 ...</summary>
    public void SetCurPlayingBGMGuitar() =>
        CurPlayingBGM_Guitar = string.Format(CultureInfo.InvariantCulture, "吉他{0}", PerformanceNums % 5 + 1);

    public void ClearBGMGuitar() => CurPlayingBGM_Guitar = "";
}

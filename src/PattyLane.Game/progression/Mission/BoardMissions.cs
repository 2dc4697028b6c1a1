/*
 * Counts progress for missions fed by research elements, the merge board and the daily pass.
 * SetMissionParams takes the targets from the mission's row, Regist finds the source system and
 * subscribes, and the event handler brings the count up to date before it calls the inherited
 * CheckAfterEvent. The count is either TempProgress or a total read from a model or system.
 * Unregist takes the handler off the instance that Regist stored and then drops it, so the two
 * calls belong in pairs.
 */
using System.Globalization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Passport;

namespace PattyLane.Game.Progression.Mission;

/// <summary>Research elements gained: since the start (temporary) or in the game.</summary>
public sealed class Mission_AddResearchElement : MissionBase
{
    int targetAddResearchNum;
    bool _isTemp;
    ResourceSystem? source;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_AddResearchElement;

    public override void SetMissionParams()
    {
        targetAddResearchNum = Param(0);
        _isTemp = RowIsTemp;
    }

    /// <summary>
    /// A temporary row reads TempProgress; any other row reads the game-wide total, so elements
    /// gained before the mission count too. Without the resource model that total is 0.
    /// </summary>
    int Live => _isTemp ? TempProgress : GetModel<ResourceModel>(ModelFlag.ResourceModel)?.TotalResearchElements ?? 0;

    public override bool IsMissionComplete() => Live >= targetAddResearchNum;

    public override int GetProgressHead() => Live;

    public override int GetProgressBottom() => targetAddResearchNum;

    public override string GetMissionDescription() => Describe(targetAddResearchNum);

    public override void OnClickGoTo() => MissionGoTo.SynthesisBoard();

    public override void Regist()
    {
        source = GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        // The delegate is built once and kept, so Unregist removes the same one. A second Regist
        // without an Unregist between would subscribe it twice, and a temporary mission would
        // count each gain double.
        if (source != null) source.OnAddResearchElement += handler ??= OnAddResearchElement;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.OnAddResearchElement -= handler;
        source = null;
    }

    void OnAddResearchElement(int value)
    {
        // A gain of 5 takes a temporary mission from 3 to 8. Otherwise nothing is added, because
        // Live reads the model's total, which must already include the gain when the event is
        // raised.
        if (_isTemp) AddTempProgress(value);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>Energy consumptions on the merge board since the start.</summary>
public sealed class Mission_ConsumeStrength : MissionBase
{
    int _targetNumber;
    SynthesisSystem? source;
    Action? handler;

    public override string MissionStr => MissionConst.Mission_ConsumeStrength;

    public override void SetMissionParams() => _targetNumber = Param(0);

    public override bool IsMissionComplete() => TempProgress >= _targetNumber;

    public override int GetProgressHead() => TempProgress;

    public override int GetProgressBottom() => _targetNumber;

    public override string GetMissionDescription() => Describe(_targetNumber);

    public override void OnClickGoTo() => MissionGoTo.SynthesisBoard();

    public override void Regist()
    {
        // Optional: without the merge board there is nothing to count.
        source = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem);
        if (source != null) source.Event_ConsumeEnergy += handler ??= Event_ConsumeEnergy;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.Event_ConsumeEnergy -= handler;
        source = null;
    }

    /// <summary>
    /// Counts the events, not the energy spent: one consumption adds 1 whatever it cost. The add
    /// comes first so that the check sees the new count.
    /// </summary>
    void Event_ConsumeEnergy()
    {
        AddTempProgress(1);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>Merges since the start whose result is the mission's material.</summary>
public sealed class Mission_SyntheticFlavors : MissionBase
{
    int targetSynthesisId, targetNums;
    SynthesisSystem? source;
    Action<int, int>? handler;

    public override string MissionStr => MissionConst.Mission_SyntheticFlavors;

    /// <summary>
    /// Param 0 is the material to make, param 1 the number of merges: 205 and 3 ask for three
    /// merges that end in material 205.
    /// </summary>
    public override void SetMissionParams()
    {
        targetSynthesisId = Param(0);
        targetNums = Param(1);
    }

    public override bool IsMissionComplete() => TempProgress >= targetNums;

    public override int GetProgressHead() => TempProgress;

    public override int GetProgressBottom() => targetNums;

    public override string GetMissionDescription() => Describe(targetNums);

    public override void OnClickGoTo() => MissionGoTo.SynthesisBoard();

    public override void Regist()
    {
        source = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem);
        if (source != null) source.Event_SynthesisTwoMat += handler ??= OnSynthesisTwoMat;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.Event_SynthesisTwoMat -= handler;
        source = null;
    }

    void OnSynthesisTwoMat(int preIndex, int curIndex)
    {
        // The merge is judged by the material found at curIndex, so the result must be in place
        // there before the event is raised. A merge into another material changes nothing and
        // reports nothing.
        if (source == null || source.GetSynthesisMatId(curIndex) != targetSynthesisId) return;
        AddTempProgress(1);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>Daily-pass rewards gained in the game.</summary>
public sealed class Mission_GetPassportReward : MissionBase
{
    int targetRewardCount, curRewardCount;
    PassportSystem? source;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_GetMascotReward;

    public override void SetMissionParams()
    {
        targetRewardCount = Param(0);
        // Starts from the running total, so rewards gained before this mission count and it can be
        // complete before any event arrives. Without the daily pass the count is 0.
        curRewardCount = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem)?.GetPassportRewardCount ?? 0;
    }

    public override bool IsMissionComplete() => curRewardCount >= targetRewardCount;

    public override int GetProgressHead() => curRewardCount;

    public override int GetProgressBottom() => targetRewardCount;

    public override string GetMissionDescription() => Describe(targetRewardCount);

    public override void OnClickGoTo()
    {
        MissionGoTo.SwitchRegion(MissionGoTo.LobbyRegion);
        UIManager.Instance.TryShowView<UIView>(UIStatic.PassportUI, UIManager.NormalLayer, -1);
    }

    public override void Regist()
    {
        // Optional: without the daily pass no reward is gained.
        source = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem);
        if (source == null) return;
        handler ??= OnGetCompleted;
        // Rewards earned by watching an ad and free rewards arrive through separate events. One
        // handler serves both, so Unregist has to remove it from both.
        source.Event_PassportWatchADEnd += handler;
        source.Event_PassportFreeGained += handler;
    }

    public override void Unregist()
    {
        if (source != null && handler != null)
        {
            source.Event_PassportWatchADEnd -= handler;
            source.Event_PassportFreeGained -= handler;
        }
        source = null;
    }

    void OnGetCompleted(int id)
    {
        // Reads the total again instead of adding 1, so a repeated event cannot inflate the count.
        // The system has to update its total before it raises the event.
        curRewardCount = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem)?.GetPassportRewardCount ?? 0;
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>
/// Taps on the merge board's five-flavour wheel since the start. (The kind used to listen to nothing, so any
/// count above 0 could never be reached; it now follows the board's tap event.)
/// </summary>
public sealed class Mission_OnClickFiveflavors : MissionBase
{
    int targetNums, curNums;
    SynthesisSystem? source;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_OnClickFiveflavors;

    public override void SetMissionParams()
    {
        targetNums = Param(0);
        curNums = TempProgress;
    }

    public override bool IsMissionComplete() => curNums >= targetNums;

    public override int GetProgressHead() => curNums;

    public override int GetProgressBottom() => targetNums;

    public override string GetMissionDescription() => Describe(targetNums);

    public override void OnClickGoTo() { }

    /// <summary>
    /// Written in the invariant culture that ProcessMissionSave parses with, so the save reads back
    /// the same under any device language.
    /// </summary>
    public override string GetMissionSaveData() => curNums.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null, text that is no integer and a number outside int's range all load as 0: "12" gives 12,
    /// "3000000000" gives 0.
    /// </summary>
    public override void ProcessMissionSave(string saveData) =>
        curNums = int.TryParse(saveData, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public override void Regist()
    {
        source = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem);
        if (source != null) source.Event_ClickFiveflavors += handler ??= OnGetCompleted;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.Event_ClickFiveflavors -= handler;
        source = null;
    }

    /// <summary>
    /// A tap adds 1 whatever its type. The order matters: curNums is copied from the raised
    /// TempProgress, and the completion test reads curNums.
    /// </summary>
    void OnGetCompleted(int type)
    {
        AddTempProgress(1);
        curNums = TempProgress;
        CheckAfterEvent(reportsProgress: true);
    }
}

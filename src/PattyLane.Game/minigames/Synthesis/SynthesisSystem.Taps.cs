using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Progression;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Game.MiniGames.Synthesis;

// Taps on pieces, cases, selling and the extra-material queue.
public sealed partial class SynthesisSystem
{
    const string SourceEnergyPiece = "二合材料点击";

    /// <summary>
    /// The tap handlers by name ("ClickDropItem_{item id}"), built once with the system. Each says whether it paid,
    /// so a piece that paid nothing keeps its use.
    /// </summary>
    readonly Dictionary<string, Func<int, int, float, bool>> allClickProcessor;

    Dictionary<string, Func<int, int, float, bool>> BuildClickProcessors() => new(StringComparer.Ordinal)
    {
        ["ClickDropItem_2001"] = ClickDropItem_2001,
        ["ClickDropItem_2002"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddDiamond(n, "合成点击钻石材料获得"), ClickDropEvent_Diamond),
        ["ClickDropItem_2003"] = (i, id, a) => Pay(i, a, n => AddPreAddEnergy(n, SourceEnergyPiece), ClickDropEvent_Energy),
        ["ClickDropItem_2004"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddCookies(n), ClickDropEvent_Cookies),
        ["ClickDropItem_2005"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddStaffNotes(n), ClickDropEvent_Notes),
        ["ClickDropItem_2006"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddLeaves(n), ClickDropEvent_Leaves),
        ["ClickDropItem_2007"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddStapleFoodResearchElement(n), ClickDropEvent_StapleFoodElement),
        ["ClickDropItem_2008"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddSnackResearchElement(n), ClickDropEvent_SnackElement),
        ["ClickDropItem_2009"] = (i, id, a) => Pay(i, a, n => Resources.AddPreAddDrinkResearchElement(n), ClickDropEvent_DrinkElement),
    };

    ResourceSystem Resources => Require<ResourceSystem>(SystemFlag.ResourceSystem);

    static bool Pay(int index, float amount, Action<int> grant, Action<int, int>? raised)
    {
        int n = (int)Math.Round(amount, MidpointRounding.ToEven);
        grant(n);
        raised?.Invoke(index, n);
        return true;
    }

    /// <summary>Money pieces pay by the player's level, whatever their own amount.</summary>
    bool ClickDropItem_2001(int index, int matid, float amount)
    {
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        var amounts = DataManager.Instance.GetPlayerLevelInfo(level)?.MoneyMotClickDropAmount ?? [];
        int i = matid - 8024;
        if (i < 0 || i >= amounts.Length)
        {
            Log.Warning($"[SynthesisSystem]: level {level} lists no money for piece {matid}; it pays nothing and keeps its use.");
            return false;
        }
        Resources.AddPreAddMoney(amounts[i], "合成点击钞票材料获得");
        ClickDropEvent_Money?.Invoke(index, amounts[i]);
        return true;
    }

    /// <summary>A tap on the selected piece: pays its item or opens it as a case, counting a use when it did.</summary>
    public void ProcessMatClick(int index)
    {
        int matId = _synthesisModel.GetSynthesisMatId(index);
        if (matId < 1 || DataManager.Instance.GetSynthesisMatInfo(matId) is not { } info || info.ClickTime <= 0) return;
        if (info.ClickDropItem > 0 && info.ClickDropAmount > 0)
        {
            if (ProcessClickDropItem(index, info.ClickDropItem, matId, info.ClickDropAmount)) ProcessAfterMatClick(index, info);
        }
        else if (TryProcessCaseClick(info, index)) ProcessAfterMatClick(index, info);
    }

    bool ProcessClickDropItem(int index, int id, int matid, float amount)
    {
        string name = "ClickDropItem_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!allClickProcessor.TryGetValue(name, out var handler))
        {
            Log.Error("[SynthesisSystem]: click process method (" + name + ") load faile");
            return false;
        }
        return handler(index, matid, amount);
    }

    void ProcessAfterMatClick(int index, SynthesisMatInfo matInfo)
    {
        var m = _synthesisModel;
        if (m.GetClickTime(index) + 1 < matInfo.ClickTime)
        {
            m.AddClickTime(index);
            Event_MatClickOverNotRemove?.Invoke(index);
            return;
        }
        m.SetSlot(index, -1);
        m.RemoveClickTime(index);
        Event_MatClickOverAndRemove?.Invoke(index);
    }

    /// <summary>
    /// A case releases one piece into the first empty slot. A position is skipped below its player level; its daily
    /// maximum limits it only above 0. The chance of a skipped position is spread over the others.
    /// </summary>
    bool TryProcessCaseClick(SynthesisMatInfo matInfo, int fromIndex)
    {
        var mats = matInfo.ClickDropMat;
        var rates = matInfo.ClickDropMatRate;
        if (mats == null || mats.Length == 0 || rates == null || rates.Length == 0) return false;
        var m = _synthesisModel;
        if (m.IsSyntheisMatFull())
        {
            HudScreens.ShowFlowingWarning("STOREHOUSEFULLHINT");
            return false;
        }
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        var levels = matInfo.CaseDropLevelLimit ?? [];
        var maxima = matInfo.CaseClickDailyDropMax ?? [];
        candidateIds.Clear();
        candidateRates.Clear();
        float freed = 0;
        for (int i = 0; i < mats.Length; i++)
        {
            int id = mats[i];
            if (id <= 0) continue;
            float rate = i < rates.Length ? rates[i] : 0f;
            int needs = i < levels.Length ? levels[i] : 0;
            int max = i < maxima.Length ? maxima[i] : 0;
            if (needs > 0 && level < needs) freed += rate;
            else if (max <= 0 || m.GetTodayCaseMatClickDrop(id) < max)
            {
                candidateIds.Add(id);
                candidateRates.Add(rate);
            }
            else freed += rate;
        }
        if (candidateIds.Count == 0) return false;
        int chosen = Draw(candidateIds, candidateRates, freed, fallbackToFirst: false);
        if (chosen < 0 || !m.TryGetEmptySlot(out int slot)) return false;
        m.SetSlot(slot, chosen);
        m.AddDailyCaseClickDrop(chosen);
        Event_CaseDrop?.Invoke(fromIndex, slot, chosen);
        return true;
    }

    /// <summary>Asks before selling the piece in the slot; an empty slot does nothing.</summary>
    public void TrySellMat(int index)
    {
        if (_synthesisModel.GetSynthesisMatId(index) < 1) return;
        var ui = UIManager.InScene;
        if (ui == null)
        {
            Log.Warning($"[SynthesisSystem]: no screens to ask on; piece in slot {index} not sold.");
            return;
        }
        ui.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1).ShowView(
            Framework.Extension.LocalizedText("SYNTHITEMSELLOUTQUESTION"), Framework.Extension.LocalizedText("SYNTHITEMSELLOUTHINT"),
            () => ComfirmSellMat(index), null, true);
    }

    internal void ComfirmSellMat(int index)
    {
        var m = _synthesisModel;
        int matId = m.GetSynthesisMatId(index);
        // The slot may have changed while the question was open.
        if (matId < 1 || DataManager.Instance.GetSynthesisMatInfo(matId) is not { } info) return;
        bool wasFull = m.IsSyntheisMatFull();
        m.SetSlot(index, -1);
        m.RemoveClickTime(index);
        Resources.AddPreAddMoney(info.Price, "二合材料售卖");
        Event_SellMat?.Invoke(index, info.Price);
        var e = FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(SDKManager.EventName_Synthesis_sell)
            .Append(SDKManager.EventParams_SynID, matId, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_SynState, wasFull ? "仓库满" : "仓库未满", SDKAttributeType.String);
        SDKManager.Instance.SendCustomEvent(e);
    }

    // ---- The extra-material queue ----

    /// <summary>One piece granted by another feature, queued until the player places it.</summary>
    public void AddExtraMat(int matId)
    {
        _synthesisModel.AddExtraMat(matId);
        _synthesisModel.AddExtraMat();
        Event_AddExtraMat?.Invoke(matId);
    }

    /// <summary>The oldest queued piece onto the first empty slot.</summary>
    public void TryAddExtraMatToPanel()
    {
        var m = _synthesisModel;
        if (!m.TryGetEmptySlot(out int slot))
        {
            HudScreens.ShowFlowingWarning("STOREHOUSESLOTNOTENOUGH");
            return;
        }
        if (m.ExtraMats.Count == 0) return;
        int matId = m.ExtraMats[0];
        m.RemoveExtraMatAtHead();
        m.SetSlot(slot, matId);
        Event_AddExtraMat2Panel?.Invoke(slot, matId);
    }

    public void AddAppendExtraMatNum() => _synthesisModel.AddExtraMat();

    public void ClearSynthesisRedDot()
    {
        _synthesisModel.ClearExtraMat();
        Event_SynthesisRedDot?.Invoke();
    }

    public void ClearAppendExtraMatNum() => _synthesisModel.ClearExtraMat();

    public void AccumulateDiamondExchangeEnergy()
    {
        _synthesisModel.AccumulateDiamondExchangeEnergy();
        Event_DiamondExchangeEnergy?.Invoke();
    }

    const string SourceAdEnergy = "看广告";
    const string SourceDiamondEnergy = "钻石购买";
    const int EnergyPopupAdId = 2;

    /// <summary>
    /// Energy for a rewarded advertisement, through the daily-capped gate. The fly-in shows the amount granted; it
    /// lands on the board's counter when the energy popup's own advertisement runs over the board, else on the top bar.
    /// </summary>
    public void TryGetEnergySupplyByWatchAd(int adID, int adEntry, string adStr)
    {
        AdAnalytics.SendAdView(adID);
        // The click is reported before the advertisement runs: under a no-ads privilege it finishes at once.
        AdAnalytics.SendAd("点击广告", adStr);
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(adEntry, 1, adID, () =>
        {
            int amount = DataManager.Instance.SValue.DailyAdRewardEnergy;
            var ui = UIManager.InScene;
            var end = adID == EnergyPopupAdId ? ui?.GetView<SynthesisUI>(UIStatic.SynthesisUI)?.EnergyEndPt : null;
            end ??= ui?.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.EnergyEndPt;
            AddEnergy(amount, false, 1.2f, SourceAdEnergy);
            FlyEnergyIn(end, amount);
            AdAnalytics.SendAd("看完广告", adStr);
        });
    }

    static void FlyEnergyIn(Engine.Node? end, int amount)
    {
        if (end == null || UIManager.InScene is not { } ui) return;
        ui.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1).ShowEnergyGetHint_UILayer(HudScreens.ScreenCenter, end, amount);
    }

    /// <summary>
    /// Energy for diamonds. Each purchase of the day walks the price list and starts over after its end; too few
    /// owned diamonds (pending ones not counted) runs the diamond shortage flow and changes nothing else. The fly-in
    /// shows the amount bought, over the board only.
    /// </summary>
    public void TryGetEnergySupplyByDiamond()
    {
        var sv = DataManager.Instance.SValue;
        var costs = sv.ExchangeEnergyDiamondCost;
        if (costs == null || costs.Length == 0)
        {
            Log.Warning("[SynthesisSystem]: the table lists no diamond price for energy; nothing sold.");
            return;
        }
        int price = costs[_synthesisModel.PlayerExchangeEnergyByDiamondDaily % costs.Length];
        UIManager.InScene?.HideView(UIStatic.EnergySupplyUI);
        var resources = Resources;
        if (Require<ResourceModel>(ModelFlag.ResourceModel).Diamond.Value < price)
        {
            resources.ProcessDiamondLackLogic();
            return;
        }
        resources.ConsumeDiamond(price, "钻石购买体力");
        AccumulateDiamondExchangeEnergy();
        AddEnergy(sv.DiamondPurchaseEnergy, false, 1.2f, SourceDiamondEnergy);
        FlyEnergyIn(UIManager.InScene?.GetView<SynthesisUI>(UIStatic.SynthesisUI)?.EnergyEndPt, sv.DiamondPurchaseEnergy);
    }
}

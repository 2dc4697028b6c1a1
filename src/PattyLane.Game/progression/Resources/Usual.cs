using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Progression.Resources;

/// <summary>
/// Shared economy helpers: every reward given by item id reaches its resource here, with its counter and
/// fly-in, and the amounts several features share are computed here (advertisement money, the shop's refresh
/// price, merge-material texts).
/// </summary>
public static class Usual
{
    public const int Money = 2001;
    public const int Diamond = 2002;
    public const int Energy = 2003;
    public const int Cookies = 2004;
    public const int StaffNotes = 2005;
    public const int Leaves = 2006;
    public const int StapleFoodResearchElement = 2007;
    public const int SnackResearchElement = 2008;
    public const int DrinkResearchElement = 2009;
    public const int GameMachineScore = 2010;

    const float GrantDelay = 1.2f;
    const float CounterShowSeconds = 5f;

    /// <summary>Grants now, shows later: saved at once, visible when <see cref="CombineItemExceptSynthesis"/> commits it.</summary>
    public static void PreGetItemExceptSynthesis(int itemId, int itemAmount, string source)
    {
        if (TryGetKind(itemId, out var kind))
            ResourceSystem().PreAdd(kind, itemAmount, source);
        else if (itemId == Energy)
            Board().AddPreAddEnergy(itemAmount, source);
        else if (itemId == GameMachineScore)
            Machine().AddPreAddScore(itemAmount);
        else
            LogUnknown(itemId);
    }

    /// <summary>Grants at once (counter delay 1.2 s) and flies the icons in from <paramref name="screenPos"/>.</summary>
    public static void GetItemExceptSynthesis(int itemId, int itemAmount, string source, Vector3 screenPos) =>
        GrantAndFly(itemId, itemAmount, source, screenPos, commit: false);

    /// <summary>Commits an amount pre-granted earlier and flies it in from <paramref name="screenPos"/>.</summary>
    public static void CombineItemExceptSynthesis(int itemId, int itemAmount, Vector3 screenPos) =>
        GrantAndFly(itemId, itemAmount, "", screenPos, commit: true);

    // The side counters open for every id; the items other than money and diamonds show their counter first.
    static void GrantAndFly(int itemId, int itemAmount, string source, Vector3 screenPos, bool commit)
    {
        HudScreens.ShowSpecialResourceUI();
        bool known = TryGetKind(itemId, out var kind);
        if (!known && itemId != Energy && itemId != GameMachineScore)
        {
            LogUnknown(itemId);
            return;
        }
        if (itemId != Money && itemId != Diamond) HudScreens.ShowResourceCounter(itemId, CounterShowSeconds);
        if (known && commit) ResourceSystem().Combine(kind, itemAmount, GrantDelay);
        else if (known) ResourceSystem().Add(kind, itemAmount, GrantDelay, source, 0);
        else if (itemId == Energy && commit) Board().CombineEnergy(itemAmount, GrantDelay);
        else if (itemId == Energy) Board().AddEnergy(itemAmount, false, GrantDelay, source);
        else if (commit) Machine().CombineScore(itemAmount, GrantDelay);
        else Machine().AddScore(itemAmount, GrantDelay);
        HudScreens.FlyItemIn(itemId, screenPos, itemAmount);
    }

    // An id outside 2001-2010 grants nothing. It is logged rather than thrown: a throw in the middle of a
    // level-up would leave its earlier rewards granted and the level unchanged, so they would be paid again.
    static void LogUnknown(int itemId) => Log.Error($"[Usual]: No id match to get item - {itemId}");

    static bool TryGetKind(int itemId, out ResourceKind kind)
    {
        switch (itemId)
        {
            case Money: kind = ResourceKind.Money; return true;
            case Diamond: kind = ResourceKind.Diamond; return true;
            case Cookies: kind = ResourceKind.Cookies; return true;
            case StaffNotes: kind = ResourceKind.StaffNotes; return true;
            case Leaves: kind = ResourceKind.Leaves; return true;
            case StapleFoodResearchElement: kind = ResourceKind.StapleFoodResearchElement; return true;
            case SnackResearchElement: kind = ResourceKind.SnackResearchElement; return true;
            case DrinkResearchElement: kind = ResourceKind.DrinkResearchElement; return true;
            default: kind = default; return false;
        }
    }

    static ResourceSystem ResourceSystem() =>
        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)
        ?? throw new InvalidOperationException("[Usual]: the resource system is not registered.");

    static SynthesisSystem Board() =>
        MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(Usual));

    static GameMachineSystem Machine() =>
        MSVFrame.Instance.System.Require<GameMachineSystem>(SystemFlag.GameMachineSystem, nameof(Usual));

    // ---- Advertisement money ----

    /// <summary>Money of one rewarded advertisement, at least <c>SValue.AdIncomeMinValue</c>.</summary>
    public static int CalculateCurADMoneyGet() =>
        Math.Max(DataManager.Instance.SValue.AdIncomeMinValue, CalculateCurADMonegyGetNotLimiyByMinValue());

    /// <summary>
    /// Seats × round(advertisement boost × (the level's bill increase + 1)) + 1, the product rounded in single
    /// precision, halves to even, before the seats multiply it.
    /// </summary>
    public static int CalculateCurADMonegyGetNotLimiyByMinValue()
    {
        var income = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel);
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        float adEnhance = income?.totalADEnhanceAdd ?? 0f;
        float billIncrease = player == null ? 0f : DataManager.Instance.GetPlayerLevelInfo(player.PlayerLevel)?.BillIncrease ?? 0f;
        float product = adEnhance * (billIncrease + 1f);
        return (MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)?.GetAllSeatCount() ?? 0) * Extension.RoundToInt(product) + 1;
    }

    // ---- Shop refresh price ----

    /// <summary>Diamonds the next refresh of the shop's materials costs; rises every interval of refreshes up to the cap.</summary>
    public static int CalculateDiamondCostRefresh()
    {
        var s = DataManager.Instance.SValue;
        int refreshes = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem)?.ShopItemPlayerRefreshTime ?? 0;
        int steps = s.ShopMatRefreshDiaCostAddInterval == 0 ? 0 : refreshes / s.ShopMatRefreshDiaCostAddInterval;
        return Math.Min(s.ShopMatRefreshInitDiaCost + steps * s.ShopMatRefreshDiaCostIncrease, s.ShopMatRefreshMaxDiaCost);
    }

    // ---- Merge-material texts ----

    /// <summary>The material's reward text: its reward key with the number the material's id range shows.</summary>
    public static string GetSynthesisMatRewardDes(SynthesisMatInfo matInfo)
    {
        int id = matInfo.ID;
        int number = id switch
        {
            < 8001 => matInfo.ClickTime,
            <= 8018 => matInfo.MatLevel,
            <= 8023 => Extension.RoundToInt(matInfo.ClickDropAmount),
            <= 8028 => CurrentLevelMoneyDrop(id - 8024),
            <= 8041 => Extension.RoundToInt(matInfo.ClickDropAmount),
            _ => matInfo.ClickTime,
        };
        return Extension.LocalizedText(matInfo.RewardDesKey, number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The material's name: the cases 8042-8044 take no number, every other material shows its level.</summary>
    public static string GetSynthesisMatName(SynthesisMatInfo matInfo)
    {
        return matInfo.ID is >= 8042 and <= 8044
            ? Extension.LocalizedText(matInfo.NameKey)
            : Extension.LocalizedText(matInfo.NameKey, matInfo.MatLevel.ToString(CultureInfo.InvariantCulture));
    }

    static int CurrentLevelMoneyDrop(int index)
    {
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)
                     ?? throw new InvalidOperationException("[Usual]: the player model is not registered.");
        return DataManager.Instance.GetPlayerLevelInfo(player.PlayerLevel)!.MoneyMotClickDropAmount[index];
    }
}

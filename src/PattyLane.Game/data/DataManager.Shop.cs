using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Data;

// Lookups over the shop, pack, lottery, pass and merge-material tables. Shop and pack lookups return null
// for an id without a row: offers come and go with the data, and their screens skip what is missing.
public sealed partial class DataManager
{
    public IReadOnlyDictionary<int, Shop_DiamondInfo> AllShopDiamondInfos => allShopDiamondInfos;

    public IReadOnlyDictionary<int, Shop_MatItemInfo> AllShopMatItemInfos => allShopMatItemInfos;

    public Shop_DiamondInfo? GetShopDiamondPackInfo(int id) => allShopDiamondInfos.GetValueOrDefault(id);

    public Shop_ResourceInfo? GetShopResourcePackInfo(int id) => allShopResourceInfos.GetValueOrDefault(id);

    public Shop_MatItemInfo? GetShopMatItemInfo(int id) => allShopMatItemInfos.GetValueOrDefault(id);

    public IReadOnlyDictionary<int, NoADPackInfo> AllNoADPackInfos => allNoADPackInfos;

    public IReadOnlyDictionary<int, RookiePackInfo> AllRookiePackInfos => allRookiePackInfos;

    public IReadOnlyDictionary<int, PiggyPackInfo> AllPiggyPackInfos => allPiggyPackInfos;

    public IReadOnlyDictionary<int, GrowthPackInfo> AllGrowthPackInfos => allGrowthPackInfos;

    public NoADPackInfo? GetNoADPackInfo(int id) => allNoADPackInfos.GetValueOrDefault(id);

    public RookiePackInfo? GetRookiePack(int id) => allRookiePackInfos.GetValueOrDefault(id);

    public PiggyPackInfo? GetPiggyPackInfo(int id) => allPiggyPackInfos.GetValueOrDefault(id);

    public PiggyActionInfo? GetPiggyActionInfo(int id) => allPiggyActionInfos.GetValueOrDefault(id);

    public GrowthPackInfo? GetGrowthPackInfo(int id) => allGrowthPackInfos.GetValueOrDefault(id);

    public LotteryInfo? GetLotteryInfo(int id) => allLotteryInfos.GetValueOrDefault(id);

    /// <summary>Prizes of one pool in file order, or null for a pool without a row.</summary>
    public List<LotteryInfo>? GetLotteryInfoListByRewardLevel(int rewardLevel) =>
        allRewardLevel2LotteryList.GetValueOrDefault(rewardLevel);

    public IReadOnlyList<PassportInfo> AllPassportInfos => allPassportInfos;

    /// <summary>Pass level <paramref name="id"/> (from 1, by position); fails outside 1..row count.</summary>
    public PassportInfo GetPassportInfo(int id) => AtOrFail(allPassportInfos, id - 1, "Passport");

    /// <summary>The Level field of the last pass row (not the row count); fails when the table is empty.</summary>
    public int GetPassportMaxLevel()
    {
        var rows = allPassportInfos;
        return AtOrFail(rows, rows.Count - 1, "Passport").Level;
    }

    public SynthesisMatInfo? GetSynthesisMatInfo(int id) => allSynthesisMats.GetValueOrDefault(id);

    /// <summary>The material of a merge chain at a level, or null when either is unknown (past the top of a chain, say).</summary>
    public SynthesisMatInfo? GetSynthesisMatInfo(int type, int level) =>
        allSynthesisType2LevelDicMap.TryGetValue(type, out var levels) ? levels.GetValueOrDefault(level) : null;

    public Dictionary<int, SynthesisMatInfo> GetAllSynthesisMatByType(int matType) =>
        GetOrFail(allSynthesisType2LevelDicMap, matType, "SynthesisMat (by type)");

    public IReadOnlyList<MascotDropInfo> AllMascotDropInfos => allMascotDropInfos;

    /// <summary>
    /// Every paid offer is a store product named by its table id, so the ids of the priced diamond packs, the no-ads
    /// cards and the rookie, piggy and growth packs must not meet: a purchase would grant the wrong offer.
    /// </summary>
    void CheckStoreProductIds(Func<string, string> asset)
    {
        var owner = new Dictionary<int, string>();
        void Claim(IEnumerable<int> ids, string table)
        {
            foreach (int id in ids)
                if (!owner.TryAdd(id, asset(table)))
                    throw new TableFormatException($"[DataManager]: store product {id} is both {owner[id]} row {id} and {asset(table)} row {id}; product ids must be unique across the paid tables.");
        }
        Claim(allShopDiamondInfos.Values.Where(static p => p.Price > 0f).Select(static p => p.ID), "Shop_Diamond_data");
        Claim(allNoADPackInfos.Keys, "NoADPack_data");
        Claim(allRookiePackInfos.Keys, "RookiePack_data");
        Claim(allPiggyPackInfos.Keys, "PiggyPack_data");
        Claim(allGrowthPackInfos.Keys, "GrowthPack_data");
    }
}

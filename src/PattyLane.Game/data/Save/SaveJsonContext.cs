using System.Text.Json.Serialization;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// Compile-time metadata of the save and its records: the writer and the member-by-member reader work from it,
/// so neither walks the records by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(Save))]
[JsonSerializable(typeof(PlayerSave))]
[JsonSerializable(typeof(FacilitySave))]
[JsonSerializable(typeof(MissionSave))]
[JsonSerializable(typeof(DishesSave))]
[JsonSerializable(typeof(ShopSave))]
[JsonSerializable(typeof(IllustrationSave))]
[JsonSerializable(typeof(StorySave))]
[JsonSerializable(typeof(OrderSave))]
[JsonSerializable(typeof(MascotSave))]
[JsonSerializable(typeof(TutorialSave))]
[JsonSerializable(typeof(GameMachineSave))]
[JsonSerializable(typeof(StaffSave))]
[JsonSerializable(typeof(DecorationSave))]
[JsonSerializable(typeof(ResourceSave))]
[JsonSerializable(typeof(BusinessSave))]
[JsonSerializable(typeof(EnhancedIncomeSave))]
[JsonSerializable(typeof(SynthesisSave))]
[JsonSerializable(typeof(PrivilegeSave))]
[JsonSerializable(typeof(LotterySave))]
[JsonSerializable(typeof(ADSave))]
[JsonSerializable(typeof(LimitedTimePackSave))]
[JsonSerializable(typeof(GrowthPackSave))]
[JsonSerializable(typeof(ExchangeSave))]
[JsonSerializable(typeof(RedDotSave))]
[JsonSerializable(typeof(SynthesisTutorialSave))]
[JsonSerializable(typeof(FunctionMapSave))]
[JsonSerializable(typeof(RandomEventSave))]
[JsonSerializable(typeof(EnergyGiftSave))]
[JsonSerializable(typeof(PassportSave))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}

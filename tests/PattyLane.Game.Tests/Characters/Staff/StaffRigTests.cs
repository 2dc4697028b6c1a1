using System.Text.Json;
using PattyLane.Engine.Animation;
using PattyLane.Game.Tests.Framework.Assets;

namespace PattyLane.Game.Tests.Characters.Staff;

/// <summary>The shipped staff rigs against the staff tables: a rig per staff member, every table skin in it, skins apart.</summary>
public sealed class StaffRigTests
{
    static readonly string[] WorkAnimations = { "idle", "walk", "carry", "carryPlate", "clean", "order", "cashier", "fry", "assemble", "snack", "hit", "slack", "ballWork", "ball" };
    static readonly string[] DressSlots = { "body", "armF", "apron", "hat", "hatTop" };

    static JsonElement[] Rows(string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFixture.RepoAssets, "tables", table + ".json")));
        return doc.RootElement.GetProperty("items").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    static SkeletonData Rig(string prefab)
    {
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFixture.RepoAssets, "AllAssetData.json")));
        var path = index.RootElement.GetProperty("AssetDatas").EnumerateArray()
            .First(e => e.GetProperty("AssetName").GetString() == "Rig_" + prefab).GetProperty("AssetLoadPath").GetString()!;
        return SkeletonDataLoader.Parse("Rig_" + prefab, File.ReadAllText(Path.Combine(AssetFixture.RepoAssets, path)));
    }

    /// <summary>What a skin puts on: the fill of each dress attachment, the default's where the skin has none.</summary>
    static string Dress(SkeletonData rig, Skin skin) => string.Join("|", DressSlots.Select(slotName =>
    {
        var slot = rig.FindSlot(slotName)!;
        var name = slot.AttachmentName!;
        var a = (skin.GetAttachment(slot.Index, name) ?? rig.DefaultSkin.GetAttachment(slot.Index, name)) as ShapeAttachment;
        return $"{a?.Fill}:{a?.Size}";
    }));

    public static TheoryData<string> Tables => new() { "1", "2" };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryStaffRow_HasARigWearingEachOfItsTableSkinsDifferently(string variant)
    {
        var skins = Rows("StaffSkin_data" + variant);
        foreach (var staff in Rows("Staff_data" + variant))
        {
            int id = staff.GetProperty("ID").GetInt32();
            var rig = Rig(staff.GetProperty("PrefabName").GetString()!);
            foreach (var anim in WorkAnimations) Assert.True(rig.FindClip(anim)?.Duration > 0f, $"staff {id}: no animation '{anim}'");

            var names = skins.Where(s => s.GetProperty("StaffID").GetInt32() == id).Select(s => s.GetProperty("SkeletonSkinName").GetString()!).ToList();
            Assert.NotEmpty(names);
            var dresses = names.Select(n => Dress(rig, rig.FindSkin(n) ?? throw new Xunit.Sdk.XunitException($"staff {id}: no skin '{n}'"))).ToList();
            Assert.Equal(dresses.Count, dresses.Distinct().Count());
        }
    }

    [Fact]
    public void StaffMembers_LookApartInTheirFirstSkin()
    {
        var looks = Rows("Staff_data1").Select(s =>
        {
            var rig = Rig(s.GetProperty("PrefabName").GetString()!);
            var hair = rig.DefaultSkin.GetAttachment(rig.FindSlot("hair")!.Index, "hair") as ShapeAttachment;
            var head = rig.DefaultSkin.GetAttachment(rig.FindSlot("head")!.Index, "head") as ShapeAttachment;
            return $"{Dress(rig, rig.FindSkin("skin1")!)}|{hair?.Fill}|{head?.Fill}";
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}

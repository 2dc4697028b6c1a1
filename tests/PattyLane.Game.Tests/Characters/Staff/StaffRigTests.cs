/*
 * Compares the staff rigs and character templates kept in the repository with the staff tables.
 * The rig tests read the table JSON and the asset index directly, parse one skeleton per staff
 * row, and reduce each skin to a string of fills and sizes, so that equal strings mean equal
 * looks. The template tests go through the game's DataManager and ResourcesManager singletons
 * instead, so they open a ScreenFixture and load the tables before they instantiate anything.
 */
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Game.Tests.Framework.Assets;

namespace PattyLane.Game.Tests.Characters.Staff;

/// <summary>The shipped staff rigs against the staff tables: a rig per staff member, every table skin in it, skins apart.</summary>
public sealed class StaffRigTests
{
    /// <summary>
    /// Required of each staff rig whatever the member's role, so a name added here must exist in
    /// all of them.
    /// </summary>
    static readonly string[] WorkAnimations = { "idle", "walk", "carry", "carryPlate", "clean", "order", "cashier", "fry", "assemble", "snack", "hit", "slack", "ballWork", "ball" };
    /// <summary>
    /// Each slot must exist in a rig and name an attachment in its setup, because Dress looks both
    /// up without a null check.
    /// </summary>
    static readonly string[] DressSlots = { "body", "armF", "apron", "hat", "hatTop" };

    /// <summary>
    /// Each row is cloned and the array is filled before returning, because the document that owns
    /// the elements is disposed on exit.
    /// </summary>
    static JsonElement[] Rows(string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFixture.RepoAssets, "tables", table + ".json")));
        return doc.RootElement.GetProperty("items").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    static SkeletonData Rig(string prefab)
    {
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFixture.RepoAssets, "AllAssetData.json")));
        // An unlisted rig makes First throw, so a missing index entry fails the test before any
        // file is read.
        var path = index.RootElement.GetProperty("AssetDatas").EnumerateArray()
            .First(e => e.GetProperty("AssetName").GetString() == "Rig_" + prefab).GetProperty("AssetLoadPath").GetString()!;
        return SkeletonDataLoader.Parse("Rig_" + prefab, File.ReadAllText(Path.Combine(AssetFixture.RepoAssets, path)));
    }

    /// <summary>What a skin puts on: the fill of each dress attachment, the default's where the skin has none.</summary>
    static string Dress(SkeletonData rig, Skin skin) => string.Join("|", DressSlots.Select(slotName =>
    {
        var slot = rig.FindSlot(slotName)!;
        var name = slot.AttachmentName!;
        // An attachment that is missing or of another type becomes null and adds only ":" to the
        // string, so such slots can't tell two skins apart.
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
            // A missing clip gives null, and null > 0f is false, so absent and zero-length clips
            // both fail here.
            foreach (var anim in WorkAnimations) Assert.True(rig.FindClip(anim)?.Duration > 0f, $"staff {id}: no animation '{anim}'");

            var names = skins.Where(s => s.GetProperty("StaffID").GetInt32() == id).Select(s => s.GetProperty("SkeletonSkinName").GetString()!).ToList();
            Assert.NotEmpty(names);
            var dresses = names.Select(n => Dress(rig, rig.FindSkin(n) ?? throw new Xunit.Sdk.XunitException($"staff {id}: no skin '{n}'"))).ToList();
            // Three skins of which two dress alike give 3 against 2; a skin name listed twice for
            // one member fails the same way.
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
            // Hair and head come from the default skin, so two members in identical clothes still
            // pass if either fill differs.
            return $"{Dress(rig, rig.FindSkin("skin1")!)}|{hair?.Fill}|{head?.Fill}";
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}

/// <summary>Each staff row's template: the role its table row calls for, working in its own scene, with animations its rig has.</summary>
public sealed class StaffTemplateTests
{
    [Fact]
    public void EveryStaffTemplate_CarriesTheRoleOfItsRow_AndNamesOnlyAnimationsOfItsRig()
    {
        using var f = new PattyLane.Game.Tests.Framework.UI.ScreenFixture();
        var data = PattyLane.Game.Data.DataManager.Instance;
        data.LoadGameDatas(1);
        var templates = PattyLane.Game.Framework.ResourcesManager.Instance.Templates;
        foreach (var info in data.allStaffInfos.Values)
        {
            var node = templates.Instantiate(templates.Load($"templates/characters/{info.PrefabName}.json"));
            var ctrl = node.GetComponent<PattyLane.Game.Characters.Staff.StaffCtrl>();
            Assert.True(ctrl != null, $"{info.PrefabName} has no staff role");
            // The last arm takes every type other than 1 to 3, so a row with a new StaffType is
            // expected to carry StaffCtrl_Welcome until it gets its own arm.
            bool roleFits = info.StaffType switch
            {
                1 => ctrl is PattyLane.Game.Characters.Staff.StaffCtrl_LobbyWaiter or PattyLane.Game.Characters.Staff.StaffCtrl_DTWaiter,
                2 => ctrl is PattyLane.Game.Characters.Staff.StaffCtrl_LobbyCashier or PattyLane.Game.Characters.Staff.StaffCtrl_DTCashier,
                3 => ctrl is PattyLane.Game.Characters.Staff.Chefs.StaffCtrl_Chef,
                _ => ctrl is PattyLane.Game.Characters.Staff.StaffCtrl_Welcome,
            };
            Assert.True(roleFits, $"{info.PrefabName} (type {info.StaffType}) carries {ctrl!.GetType().Name}");
            Assert.Equal(info.SceneIndex, data.GetRegionInfo(ctrl.IdleRegionID).SceneIndex);

            var rig = node.Find("Skeleton")!.GetComponent<SkeletonAnimation>()!.Skeleton!.Data;
            // Found by reflection: a public string property with "Anim" in its name, inherited
            // ones included, is checked without being listed here.
            foreach (var p in ctrl.GetType().GetProperties().Where(p => p.PropertyType == typeof(string) && p.Name.Contains("Anim", StringComparison.Ordinal)))
            {
                var anim = (string)p.GetValue(ctrl)!;
                Assert.True(rig.FindClip(anim) != null, $"{info.PrefabName}.{p.Name} names '{anim}', which its rig lacks");
            }
            Node.DestroyImmediate(node);
        }
    }
}

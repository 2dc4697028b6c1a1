using System.Reflection;
using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The whole save: one record per feature, in this member order. Records are copies; the models stay the owners
/// of the live state. A null member (or a null save) makes its model take the new-player defaults.
/// </summary>
public sealed partial class Save
{
    public PlayerSave? PlayerSave;
    public FacilitySave? FacilitySave;
    public MissionSave? MissionSave;
    public DishesSave? DishesSave;
    public ShopSave? ShopSave;
    public IllustrationSave? IllustrationSave;
    public StorySave? StorySave;
    public OrderSave? OrderSave;
    public MascotSave? MascotSave;
    public TutorialSave? TutorialSave;
    public GameMachineSave? GameMachineSave;
    public StaffSave? StaffSave;
    public DecorationSave? DecorationSave;
    public ResourceSave? ResourceSave;
    public BusinessSave? BusinessSave;
    public EnhancedIncomeSave? EnhancedIncomeSave;
    public SynthesisSave? SynthesisSave;
    public PrivilegeSave? PrivilegeSave;
    public LotterySave? LotterySave;
    public ADSave? ADSave;
    public LimitedTimePackSave? LimitedTimePackSave;
    public GrowthPackSave? GrowthPackSave;
    public ExchangeSave? ExchangeSave;
    public RedDotSave? RedDotSave;
    public SynthesisTutorialSave? SynthesisTutorialSave;
    public FunctionMapSave? FunctionMapSave;
    public RandomEventSave? RandomEventSave;
    public EnergyGiftSave? EnergyGiftSave;
    public PassportSave? passportSave;

    /// <summary>The record members in save order.</summary>
    internal static readonly FieldInfo[] Members = typeof(Save).GetFields(BindingFlags.Public | BindingFlags.Instance);

    // Each feature gives its record a static Get that copies its model: either Get() reading the model from the
    // registry, or Get(model) handed the owner model (PlayerSave's owner is PlayerModel, and so on). Records whose
    // feature has not landed yet have none and stay null, so this root needs no edit as features arrive.
    static readonly RecordGetter[] Getters = Array.ConvertAll(Members, static m => new RecordGetter(m));

    /// <summary>The save this run started from (null for a new player); see <see cref="Get"/>.</summary>
    public static Save? Loaded => EngineHost.Current?.FindRunState<LoadedSlot>()?.Save;

    sealed class LoadedSlot { public Save? Save; }

    /// <summary>Start-up: remembers the save handed to the models.</summary>
    public static void RememberLoaded(Save? save) => EngineHost.Require.RunState<LoadedSlot>().Save = save;

    /// <summary>
    /// A new save built from every model, calling the record getters in member order. A record whose feature is
    /// not running in this build is carried over from the loaded save, so nothing the player earned is dropped.
    /// </summary>
    public static Save Get()
    {
        var save = new Save();
        foreach (var getter in Getters) getter.Fill(save, Loaded);
        return save;
    }

    sealed class RecordGetter
    {
        readonly FieldInfo member;
        readonly MethodInfo? get;
        readonly ModelFlag ownerFlag;

        public RecordGetter(FieldInfo member)
        {
            this.member = member;
            var type = member.FieldType;
            ownerFlag = Enum.Parse<ModelFlag>(type.Name[..^"Save".Length] + "Model");
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (m.Name != "Get" || m.ReturnType != type) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && typeof(ModelBase).IsAssignableFrom(ps[0].ParameterType))) get = m;
            }
        }

        public void Fill(Save save, Save? loaded)
        {
            var model = MSVFrame.Instance.Model.GetModel<ModelBase>(ownerFlag);
            if (get == null || model == null)
            {
                member.SetValue(save, loaded == null ? null : member.GetValue(loaded));
                return;
            }
            var ps = get.GetParameters();
            object? record;
            if (ps.Length == 0) record = get.Invoke(null, null);
            else record = ps[0].ParameterType.IsInstanceOfType(model) ? get.Invoke(null, [model]) : null;
            member.SetValue(save, record);
        }
    }
}

using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Progression.Decoration;

/// <summary>
/// Decoration plans: unlocking slots for money, storing the looks shown now in a slot, applying a stored slot or a
/// default plan, and naming slots. No work per frame and no subscriptions.
/// </summary>
public sealed class DecorationSystem : SystemBase
{
    /// <summary>Longest plan name, counted as the shop name is (a wide character counts two).</summary>
    public const int PlanNameMaxLength = 32;

    const string UnlockSource = "解锁自定义套装";

    readonly DecorationModel _decorationModel;

    public DecorationSystem()
    {
        _decorationModel = new DecorationModel();
        MSVFrame.Instance.Model.RegistModel(_decorationModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.DecorationSystem;

    /// <summary>A slot's state changed: (slot, new state).</summary>
    public event Action<int, DecorationType>? OnChangeItemType;

    /// <summary>A slot stopped or started being the one in use.</summary>
    public event Action<int>? OnChangeUsing;

    /// <summary>Slot <c>index</c> was unlocked and the next one put on sale.</summary>
    public event Action<int>? OnAddDecoration;

    public event Action<int>? OnChangePlanName;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _decorationModel.ReadSave(save);

    public override void OnStartSystem() { }

    FacilityModel Facilities => Require<FacilityModel>(ModelFlag.FacilityModel);

    /// <summary>
    /// Pays for the slot on sale and puts the next one on sale, until the table's last slot, which is paid for
    /// like the others and leaves none on sale. Too little money runs the shortage flow and changes nothing.
    /// </summary>
    public void UnlockDecoration(int index)
    {
        if (!_decorationModel.IsLockedSlot(index))
        {
            Log.Warning($"[DecorationSystem]: slot {index} is not the one on sale; nothing unlocked.");
            return;
        }
        var data = DataManager.Instance;
        int rows = data.AllDecorationInfos.Count;
        if (index >= rows)
        {
            Log.Warning($"[DecorationSystem]: slot {index} is past the decoration table ({rows} rows); nothing unlocked.");
            return;
        }
        int cost = data.GetDecorationUnlockCost(index);
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        int money = Require<ResourceModel>(ModelFlag.ResourceModel).Money.Value;
        if (money < cost)
        {
            resources.ProcessMoneyLackLogic(cost - money);
            return;
        }
        AudioManager.InScene?.PlaySound(SoundStatic.GeneralUp);
        resources.ConsumeMoney(cost, UnlockSource);
        OnChangeItemType?.Invoke(index, DecorationType.Addable);
        if (index + 1 < rows) _decorationModel.AppendSlot();
        else _decorationModel.SetIsAllUnLock(true);
        OnAddDecoration?.Invoke(index);
    }

    /// <summary>Stores the looks shown now in slot <paramref name="index"/> (an unlocked one).</summary>
    public void AddDecorationPlan(int index)
    {
        if (index < 0 || index >= _decorationModel.SlotCount || _decorationModel.IsLockedSlot(index))
        {
            Log.Warning($"[DecorationSystem]: slot {index} is not an unlocked slot; nothing stored.");
            return;
        }
        _decorationModel.AddDecorationPlan(index, Facilities.CurUsingFacMap);
        OnChangeItemType?.Invoke(index, DecorationType.Usable);
    }

    /// <summary>Shows every look stored in slot <paramref name="index"/> and closes the decoration screen.</summary>
    public void UseDecoration(int index)
    {
        var plan = _decorationModel.GetPlan(index);
        if (plan == null)
        {
            Log.Warning($"[DecorationSystem]: slot {index} holds no look; nothing applied.");
            return;
        }
        var facilities = Require<FacilitySystem>(SystemFlag.FacilitySystem);
        foreach (var (facId, level) in plan.ToArray()) facilities.SetCurFacilityLevel(facId, level, false);
        int old = _decorationModel.CurUsingDivFacIndex;
        _decorationModel.SetCurDecorationIndex(index);
        OnChangeUsing?.Invoke(old);
        OnChangeUsing?.Invoke(index);
        UIManager.InScene?.HideView(UIStatic.DecorationUI);
    }

    /// <summary>Shows the looks of a default plan; the slot in use stays as it is.</summary>
    public void UseDefaultPlan(int[] uids)
    {
        var facilities = Require<FacilitySystem>(SystemFlag.FacilitySystem);
        foreach (var uid in uids)
        {
            if (_decorationModel.GetFacMapByUID(uid) is { } look) facilities.SetCurFacilityLevel(look.key, look.value, false);
            else Log.Warning($"[DecorationSystem]: no facility level has the unique id {uid}; skipped.");
        }
    }

    /// <summary>
    /// Names slot <paramref name="index"/>. The name is cut to <see cref="PlanNameMaxLength"/> and shown as plain
    /// text, so a typed tag is shown as typed; an empty name stays empty.
    /// </summary>
    public void RenamePlanName(int index, string name)
    {
        if (index < 0 || index >= _decorationModel.SlotCount)
        {
            Log.Warning($"[DecorationSystem]: slot {index} does not exist; not renamed.");
            return;
        }
        _decorationModel.SetPlanName(index, CutToLength(name ?? string.Empty));
        OnChangePlanName?.Invoke(index);
    }

    static string CutToLength(string name)
    {
        if (Extension.GetCharLength(name) <= PlanNameMaxLength) return name;
        int length = 0, end = 0;
        while (end < name.Length)
        {
            int step = char.IsSurrogatePair(name, end) ? 2 : 1;
            int width = Extension.GetCharLength(name.Substring(end, step));
            if (length + width > PlanNameMaxLength) break;
            length += width;
            end += step;
        }
        return name[..end];
    }

    /// <summary>Whether slot <paramref name="index"/> holds exactly the looks shown now.</summary>
    public bool CheckDictionaryIsEqual(int index)
    {
        var plan = _decorationModel.GetPlan(index);
        if (plan == null) return false;
        var current = Facilities.CurUsingFacMap;
        if (plan.Count != current.Count) return false;
        foreach (var (facId, level) in current)
            if (!plan.TryGetValue(facId, out var stored) || stored != level) return false;
        return true;
    }

    /// <summary>The state a slot's row shows.</summary>
    public DecorationType GetItemType(int index)
    {
        if (_decorationModel.IsLockedSlot(index)) return DecorationType.Lock;
        if (_decorationModel.GetPlan(index) == null) return DecorationType.Addable;
        if (index == _decorationModel.CurUsingDivFacIndex && CheckDictionaryIsEqual(index)) return DecorationType.Using;
        return DecorationType.Usable;
    }
}

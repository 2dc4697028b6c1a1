using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Resources;

/// <summary>
/// The player's spendable resources. Everyone reads the amounts directly; every change goes through
/// <see cref="ResourceSystem"/>, which raises the events. The model owns its amount objects: nobody replaces them.
/// </summary>
public sealed class ResourceModel : ModelBase
{
    const int KindCount = 8;

    readonly SingleResourceData[] amounts = new SingleResourceData[KindCount];

    public ResourceModel() => InitAllParams();

    public override ModelFlag ModelFlag => ModelFlag.ResourceModel;

    public SingleResourceData Diamond => amounts[(int)ResourceKind.Diamond];
    public SingleResourceData Money => amounts[(int)ResourceKind.Money];
    public SingleResourceData StaffNotes => amounts[(int)ResourceKind.StaffNotes];
    public SingleResourceData Cookies => amounts[(int)ResourceKind.Cookies];
    public SingleResourceData Leaves => amounts[(int)ResourceKind.Leaves];
    public SingleResourceData StapleFoodResearchElement => amounts[(int)ResourceKind.StapleFoodResearchElement];
    public SingleResourceData SnackResearchElement => amounts[(int)ResourceKind.SnackResearchElement];
    public SingleResourceData DrinkResearchElement => amounts[(int)ResourceKind.DrinkResearchElement];

    /// <summary>Research elements of all three kinds ever added or committed; spending never lowers it.</summary>
    public int TotalResearchElements { get; private set; }

    /// <summary>When the full money offer chain last ran; <see cref="DateTime.MinValue"/> means never.</summary>
    public DateTime LastPopoutMoneyAllWindowsDate { get; private set; }

    public DateTime LastPopoutDiamondAllWindowsDate { get; private set; }

    public SingleResourceData Get(ResourceKind kind) => amounts[(int)kind];

    public override void ReadSave(Save? save)
    {
        var record = save?.ResourceSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        // Whatever was pending when the save was written is owned now: nothing is pending after a load.
        amounts[(int)ResourceKind.Diamond] = new SingleResourceData(record.Diamond);
        amounts[(int)ResourceKind.Money] = new SingleResourceData(record.Money);
        amounts[(int)ResourceKind.StaffNotes] = new SingleResourceData(record.StaffNotes);
        amounts[(int)ResourceKind.Cookies] = new SingleResourceData(record.Cookies);
        amounts[(int)ResourceKind.Leaves] = new SingleResourceData(record.Leaves);
        amounts[(int)ResourceKind.StapleFoodResearchElement] = new SingleResourceData(record.StapleFoodResearchElement);
        amounts[(int)ResourceKind.SnackResearchElement] = new SingleResourceData(record.SnackResearchElement);
        amounts[(int)ResourceKind.DrinkResearchElement] = new SingleResourceData(record.DrinkResearchElement);
        TotalResearchElements = record.TotalResearchElements;
        LastPopoutMoneyAllWindowsDate = Extension.TimeStamp2DateTime(record.LastPopoutMoneyAllWindowsDate);
        LastPopoutDiamondAllWindowsDate = Extension.TimeStamp2DateTime(record.LastPopoutDiamondAllWindowsDate);
    }

    /// <summary>A new player: all zero, nothing pending, offers never shown. The starting gift comes from the tutorial.</summary>
    public void InitAllParams()
    {
        for (int i = 0; i < KindCount; i++) amounts[i] = new SingleResourceData(0);
        TotalResearchElements = 0;
        LastPopoutMoneyAllWindowsDate = DateTime.MinValue;
        LastPopoutDiamondAllWindowsDate = DateTime.MinValue;
    }

    public void AddTotalResearchElements(int value) => TotalResearchElements += value;

    /// <summary>True when a research element can be spent now (pending ones do not count).</summary>
    public bool IsAnyResearchElementRemain() =>
        StapleFoodResearchElement.Value > 0 || SnackResearchElement.Value > 0 || DrinkResearchElement.Value > 0;

    public void SetLastPopoutMoneyAllWindowsDate(DateTime date) => LastPopoutMoneyAllWindowsDate = date;

    public void SetLastPopoutDiamondAllWindowsDate(DateTime date) => LastPopoutDiamondAllWindowsDate = date;
}

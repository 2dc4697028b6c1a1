using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Tutorial;

/// <summary>
/// The tutorial's record: the guide counters (jobs completed per kind) and the two finished flags. A save only
/// exists once the main tutorial has ended, so any loaded tutorial record counts as finished; until then the
/// model forbids saving.
/// </summary>
public sealed class TutorialModel : ModelBase, ISaveBlocker
{
    public override ModelFlag ModelFlag => ModelFlag.TutorialModel;

    public Dictionary<int, GuideData> guideDatas { get; private set; } = new();

    public bool isFinishTutorial { get; private set; }

    public bool isFinishedSynthsisTutorial { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.TutorialSave;
        guideDatas = new Dictionary<int, GuideData>();
        if (record == null)
        {
            InitParams();
            // A save is only written once the tutorial has ended: a save with progress but no tutorial record lost
            // it, and replaying would give the starting gift again and rename the shop.
            if (HasProgress(save))
            {
                Log.Warning("[TutorialModel]: the save holds progress but no tutorial record; the tutorial counts as finished.");
                isFinishTutorial = true;
            }
            return;
        }
        foreach (var g in record.guideDatas ?? [])
            if (g != null) guideDatas[g.ID] = Clone(g);
        isFinishTutorial = true;
        isFinishedSynthsisTutorial = record.isFinishedSynthsisTutorial;
    }

    public bool IsBlockingSave => !isFinishTutorial;

    static bool HasProgress(Save? save) =>
        save != null && (save.PlayerSave != null || save.ResourceSave != null || save.FacilitySave != null || save.DishesSave != null
            || save.StaffSave != null || save.MissionSave != null);

    /// <summary>
    /// Whether the main tutorial has ended. A run without the tutorial's model (a tool, a partial test world)
    /// goes by the loaded save: any tutorial record means finished.
    /// </summary>
    public static bool IsFinished =>
        MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel) is { } model ? model.isFinishTutorial : Save.Loaded?.TutorialSave != null;

    /// <summary>The last step of the main tutorial has finished; never cleared.</summary>
    internal void FinishTutorial() => isFinishTutorial = true;

    void InitParams()
    {
        foreach (var id in Enum.GetValues<GuideEnumType>())
            guideDatas[(int)id] = new GuideData { ID = (int)id, content = string.Empty };
        isFinishTutorial = false;
        isFinishedSynthsisTutorial = false;
    }

    /// <summary>Jobs of that kind completed so far; 0 without a record.</summary>
    public int GetGuideFinishCount(GuideEnumType id) => guideDatas.TryGetValue((int)id, out var g) ? g.finishCount : 0;

    internal GuideData GetOrAddGuide(int id)
    {
        if (!guideDatas.TryGetValue(id, out var g)) guideDatas[id] = g = new GuideData { ID = id, content = string.Empty };
        return g;
    }

    internal static GuideData Clone(GuideData g) =>
        new() { ID = g.ID, content = g.content, isFinish = g.isFinish, finishCount = g.finishCount };
}

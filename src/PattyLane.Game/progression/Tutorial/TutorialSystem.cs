using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Tutorial;

/// <summary>The tutorial's guide counters: each completed order, cashier, carry-dishes and clean-seat job counts one.</summary>
public sealed class TutorialSystem : SystemBase
{
    readonly TutorialModel _tutorialModel;

    public TutorialSystem()
    {
        _tutorialModel = new TutorialModel();
        MSVFrame.Instance.Model.RegistModel(_tutorialModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.TutorialSystem;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _tutorialModel.ReadSave(save);

    public override void OnStartSystem() { }

    public override void OnStopSystem() { }

    /// <summary>Marks the guide as met.</summary>
    public void SetGuideByID(int id) => _tutorialModel.GetOrAddGuide(id).isFinish = true;

    public void AddGuideFinishCount(int id) => _tutorialModel.GetOrAddGuide(id).finishCount++;

    /// <summary>A job of the guide's kind completed (by staff or by the player).</summary>
    public static void CountGuide(GuideEnumType id)
    {
        var system = MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem);
        if (system == null) return;
        system.SetGuideByID((int)id);
        system.AddGuideFinishCount((int)id);
    }
}

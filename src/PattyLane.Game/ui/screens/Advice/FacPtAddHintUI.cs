using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>Facility points: off to build mode in the region on screen.</summary>
public sealed class FacPtAddHintUI : AdviceHintUI
{
    public static readonly IReadOnlyList<string> ChildPaths = [YesBtnPath, NoBtnPath, CloseBtnPath];

    public override string UIName => UIStatic.FacPtAddHintUI;

    public override void Init()
    {
        base.Init();
        OnTap(YesBtnPath, OnClickConfirm);
        OnTap(NoBtnPath, OnClickCancel);
        // The close button is the cancel button: it hides the popup by name, without a pending callback.
        OnTap(CloseBtnPath, OnClickCancel);
    }

    public void OnClickConfirm()
    {
        if (!IsUnlocked(FunctionConst.建造))
        {
            RefuseLocked("FACILITYNOTUNLOCKEDHINT", "DIANPU", failSound: true);
            return;
        }
        UISound.Play(UISound.WindowClose);
        Hide(UIStatic.PlayerDetailUI);
        Hide(UIStatic.FacPtAddHintUI);
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.StartBuild(ScoreReason, HudScene.CurSceneRegionID, -1);
    }

    public void OnClickCancel()
    {
        UISound.Play(UISound.WindowClose);
        Hide(UIStatic.FacPtAddHintUI);
    }
}

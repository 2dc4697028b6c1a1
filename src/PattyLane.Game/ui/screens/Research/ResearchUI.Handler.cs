using PattyLane.Engine.Animation;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Research;

public sealed partial class ResearchUI
{
    /// <summary>One state of the screen: what its entry does, and what a tap and the end of a character animation do in it.</summary>
    public abstract class Handler(ResearchUI parentUI)
    {
        protected readonly ResearchUI parentUI = parentUI;

        public abstract void Enter();
        public virtual void Exit() { }
        public virtual void ClickCheck() { }
        public virtual void ProcessCharAnimComplete(TrackEntry entry) { }
    }

    /// <summary>Waiting for a draw: the researcher idles and the panels take taps.</summary>
    public sealed class Handler_Normal(ResearchUI parentUI) : Handler(parentUI)
    {
        public override void Enter()
        {
            var ui = parentUI;
            HudRect.Kill(ref ui.infoBgCanvasFadeTween);
            ui.charSkeletonGraphic.AnimationState?.SetAnimation(0, ui.Char_IdleAnimName, true);
            ui.bgCanvas.Alpha = 1f;
            ui.bgCanvas.BlocksRaycasts = true;
            ui._clickCheckComponent.SetActive(false);
        }
    }

    /// <summary>The researcher thinks; a tap or the end of the thinking goes on to the idea.</summary>
    public sealed class Handler_ResearchAnim(ResearchUI parentUI) : Handler(parentUI)
    {
        public override void Enter()
        {
            var ui = parentUI;
            HudRect.Kill(ref ui.blockraycastTransScaleTween);
            ui.PlaySound(SoundStatic.Research_CharThink);
            ui._clickCheckComponent.SetActive(true);
            AudioManager.InScene?.PauseMusic(SoundStatic.BGM_ResearchUI, true, ThinkingMusicFade);
            ui.blockraycastTransScaleTween = ui.blockRaycastTrans.DOScale(StageScale, StageSeconds);
            ui.ForceStopTalk();
            ui.bgCanvas.BlocksRaycasts = false;
            HudRect.Kill(ref ui.infoBgCanvasFadeTween);
            ui.infoBgCanvasFadeTween = HudRect.DOFade(ui.bgCanvas, 0f, BgFadeSeconds);
            ui.charSkeletonGraphic.AnimationState?.SetAnimation(0, ui.Char_ThinkingAnimName, false);
            TopBar()?.FadeHideTopResource();
            ui.isTopBarFaded = true;
        }

        public override void ClickCheck() => parentUI.SwitchHandler(parentUI._handlerResultAnim);

        public override void ProcessCharAnimComplete(TrackEntry entry)
        {
            if (entry.AnimationName == parentUI.Char_ThinkingAnimName) parentUI.SwitchHandler(parentUI._handlerResultAnim);
        }
    }

    /// <summary>The idea, then the dish animation of the drawn kind; a tap skips to the result.</summary>
    public sealed class Handler_ResultAnim(ResearchUI parentUI) : Handler(parentUI)
    {
        public override void Enter()
        {
            var ui = parentUI;
            AudioManager.InScene?.PlayMusic(SoundStatic.BGM_ResearchAnim);
            ui.PlaySound(SoundStatic.Research_CharGetIdea);
            ui.charSkeletonGraphic.AnimationState?.SetAnimation(0, ui.Char_GetIdeaAnimName, false);
        }

        public override void ClickCheck() => parentUI.SwitchHandler(parentUI._handlerResultPop);

        public override void ProcessCharAnimComplete(TrackEntry entry)
        {
            if (entry.AnimationName == parentUI.Char_GetIdeaAnimName) parentUI.PlayFoodResearchAnim();
        }
    }

    /// <summary>Skipped to the result: the popup opens at once and the voice stops.</summary>
    public sealed class Handler_ResultPop(ResearchUI parentUI) : Handler(parentUI)
    {
        public override void Enter()
        {
            var ui = parentUI;
            ui._clickCheckComponent.SetActive(false);
            ui.FinishPerformance();
            ui.StopVoice();
        }
    }
}

namespace PattyLane.Game.MiniGames.Synthesis;

public sealed partial class SynthesisSystem
{
    /// <summary>What the board does with a drag and with the launch button; the merge tutorial swaps it.</summary>
    public abstract class Handler
    {
        protected readonly SynthesisSystem parentSystem;

        protected Handler(SynthesisSystem parentSystem) { this.parentSystem = parentSystem; }

        public abstract void ProcessOnMatDragOver(int preIndex, int curIndex);
        public abstract void TryAddSingleMatByConsumeEnergy();
        public virtual void OnExit() { }
        public virtual void OnEnter() { }
    }

    /// <summary>The board's own rules.</summary>
    public sealed class Handler_NormalHandler(SynthesisSystem parentSystem) : Handler(parentSystem)
    {
        public override void ProcessOnMatDragOver(int preIndex, int curIndex) => parentSystem.ProcessOnMatDragOver_Normal(preIndex, curIndex);
        public override void TryAddSingleMatByConsumeEnergy() => parentSystem.TryAddSingleMatByConsumeEnergy_Normal();
    }

    /// <summary>
    /// The merge tutorial's board: only the drag between its two slots (either way) is played; any other drag puts
    /// the piece back, and the launch button does nothing.
    /// </summary>
    public sealed class Handler_SpecialSynthesisHandler(SynthesisSystem parentSystem, int targetIndex1, int targetIndex2) : Handler(parentSystem)
    {
        public int TargetIndex1 => targetIndex1;
        public int TargetIndex2 => targetIndex2;

        public override void ProcessOnMatDragOver(int preIndex, int curIndex)
        {
            if ((preIndex == targetIndex1 && curIndex == targetIndex2) || (preIndex == targetIndex2 && curIndex == targetIndex1))
                parentSystem.ProcessOnMatDragOver_Normal(preIndex, curIndex);
            else
                parentSystem.Event_RecoveryMat?.Invoke(preIndex);
        }

        public override void TryAddSingleMatByConsumeEnergy() { }

        // Only the scripted merge may be played: the board's and the top bar's other buttons only click.
        public override void OnEnter() => SetButtons(false);
        public override void OnExit() => SetButtons(true);

        static void SetButtons(bool interactive)
        {
            var ui = Framework.UI.UIManager.InScene;
            ui?.GetView<UI.Screens.Synthesis.SynthesisUI>(Framework.UI.UIStatic.SynthesisUI)?.SetBtnInteractive(interactive);
            ui?.GetView<UI.Hud.Topbar.TopResourceUI>(Framework.UI.UIStatic.TopResourceUI)?.SetBtnInteractive(interactive);
        }
    }

    public Handler? CurHandler => curHandler;

    public void SetHandler(Handler handler)
    {
        curHandler?.OnExit();
        curHandler = handler;
        handler.OnEnter();
    }

    public void SetNormalHandler() => SetHandler(new Handler_NormalHandler(this));

    public void SetSynthesisHandler(int targetIndex1, int targetIndex2) => SetHandler(new Handler_SpecialSynthesisHandler(this, targetIndex1, targetIndex2));

    /// <summary>The launch button.</summary>
    public void TryAddSingleMatByConsumeEnergy() => curHandler?.TryAddSingleMatByConsumeEnergy();

    /// <summary>A drag of the piece in <paramref name="preIndex"/> ended over slot <paramref name="curIndex"/>.</summary>
    public void ProcessOnMatDragOver(int preIndex, int curIndex) => curHandler?.ProcessOnMatDragOver(preIndex, curIndex);
}

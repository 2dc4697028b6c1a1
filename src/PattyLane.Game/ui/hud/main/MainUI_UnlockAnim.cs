using PattyLane.Engine;
using PattyLane.Engine.Tweening;

namespace PattyLane.Game.UI.Hud.Main;

/// <summary>The HUD's unlock flourish: plays its "unlock" animation and runs the callback when it ends.</summary>
public sealed class MainUI_UnlockAnim : Component
{
    public const float Seconds = 0.6f;

    Action? callBack;
    Tween anim;

    /// <summary>Activates the object and plays the animation from its start.</summary>
    public void Play(Action? callBack)
    {
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        this.callBack = callBack;
        HudRect.Kill(ref anim);
        Owner.LocalScale = new System.Numerics.Vector3(0.6f);
        anim = Owner.DOScale(1f, Seconds).SetEase(Ease.OutBack).OnComplete(UnlockAnimComplete);
    }

    /// <summary>The animation's end event.</summary>
    public void UnlockAnimComplete() => callBack?.Invoke();
}

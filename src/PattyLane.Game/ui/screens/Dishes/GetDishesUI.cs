using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Dishes;

/// <summary>The new-dish announcement a tutorial step shows: five pictured elements and a confirm button.</summary>
public sealed class GetDishesUI : UIView
{
    public const string YesBtnPath = "Bg/YesBtn";
    public const string TitlePath = "Bg/TitleBottom";
    public const string ElementPath = "Bg/Element";
    public static readonly IReadOnlyList<string> ChildPaths = [YesBtnPath, TitlePath, ElementPath];

    public override string UIName => UIStatic.GetDishesUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickBtn);
    }

    /// <summary>Closes; the opener's callback (the tutorial step) runs on it.</summary>
    public void OnClickBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}

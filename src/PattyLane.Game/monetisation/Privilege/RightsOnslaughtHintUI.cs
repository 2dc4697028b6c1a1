/*
 * Closes itself on either answer, and on yes hands over to RightsOnslaughtUI on the tips layer.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation.Privilege;

/// <summary>The weekly no-ads card ran out: yes opens the no-ads offer, no just closes.</summary>
public sealed class RightsOnslaughtHintUI : UIView
{
    public const string YesPath = "BG/YesBtn";
    public const string NoPath = "BG/NoBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [YesPath, NoPath];

    public override string UIName => UIStatic.RightsOnslaughtHintUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        Find<Button>(YesPath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
            // The string is the open reason that RightsOnslaughtUI stores and reports when it
            // opens and again when it closes. Should TryShowView return null, the call is skipped
            // and nothing is reported from here.
            UIManager.Instance.TryShowView<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI, UIManager.TipsLayer, -1)?.Show("其他");
        });
        Find<Button>(NoPath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }
}

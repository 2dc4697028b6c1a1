using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>
/// An advice popup with a "get more" button: shown only while a purchasable rookie or growth pack holds one of the
/// wanted items, leading to that pack (the rookie pack first).
/// </summary>
public abstract class PackAdviceHintUI : AdviceHintUI
{
    public const string GetMoreReason = "GET MORE跳转到礼包";

    /// <summary>The band the get-more button takes at the bottom of the frame; the frame loses it while the button is hidden.</summary>
    const float GetMoreBand = 130f;

    Engine.Node getmoreBtnObj = null!;
    RectTransform frame = null!;
    float fullHeight;

    /// <summary>A purchasable rookie pack holds a wanted item (worked out at every show).</summary>
    public bool isRookiePack { get; private set; }

    public bool isGrowthPack { get; private set; }

    /// <summary>The items this popup advises on.</summary>
    protected abstract IReadOnlyList<int> WantedItems { get; }

    public override void Init()
    {
        base.Init();
        getmoreBtnObj = Find<Engine.Node>(YesBtnPath);
        frame = Find<RectTransform>(FramePath);
        fullHeight = frame.SizeDelta.Y;
    }

    public override void Show()
    {
        base.Show();
        // Optional: screen tests show the popups without the economy; no pack is then on offer.
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        isRookiePack = resources != null && AnyWanted(resources.CheckRelatedPackPopout_RookiePack);
        isGrowthPack = resources != null && AnyWanted(resources.CheckRelatedPackPopout_GrowthPack);
        bool offered = isRookiePack || isGrowthPack;
        getmoreBtnObj.SetActive(offered);
        frame.SizeDelta = new System.Numerics.Vector2(frame.SizeDelta.X, offered ? fullHeight : fullHeight - GetMoreBand);
    }

    bool AnyWanted(Func<int, bool> packHolds)
    {
        foreach (int id in WantedItems)
            if (packHolds(id)) return true;
        return false;
    }

    /// <summary>The pack screen of the get-more button, after the button's own closing steps.</summary>
    protected void ShowPack()
    {
        if (isRookiePack) UIManager.Instance.TryShowView<RookiePackUI>(UIStatic.RookiePackUI, UIManager.NormalLayer, -1)?.Show(GetMoreReason);
        else if (isGrowthPack) UIManager.Instance.TryShowView<GrowthBundleUI>(UIStatic.GrowthBundleUI, UIManager.NormalLayer, -1)?.Show(GetMoreReason, null);
    }
}

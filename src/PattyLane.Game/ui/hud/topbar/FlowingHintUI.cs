using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// Short floating messages: warnings rise from the middle of the screen one after another (at most one leaves the
/// queue per 0.2 s), point floaters rise from where they were asked for at once. Items are pooled, never destroyed.
/// Opened on "Tips" by its callers and never hidden.
/// </summary>
public sealed class FlowingHintUI : UIView
{
    public const string WarningTemplatePath = "FlowingHintUI_Warning";
    public const string PtAddTemplatePath = "FlowingHintUI_PtAdd";
    public static readonly IReadOnlyList<string> ChildPaths = [WarningTemplatePath, PtAddTemplatePath, WarningTemplatePath + "/Content"];

    /// <summary>Seconds between two warnings leaving the queue.</summary>
    public const float Interval = 0.2f;

    HudItemPool<FlowingHintUI_Warning> allWarningPools = null!;
    Queue<string> allWarningQuery = null!;
    HudItemPool<FlowingHintUI_PtAdd> allPtAddPools = null!;
    float counter = Interval;

    public override string UIName => UIStatic.FlowingHintUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>Warning items made so far (the most ever in flight at once).</summary>
    public int WarningItemCount => allWarningPools.CreatedCount;

    public int PtAddItemCount => allPtAddPools.CreatedCount;

    public int QueuedWarningCount => allWarningQuery.Count;

    /// <summary>The warnings still waiting to rise, oldest first.</summary>
    public IEnumerable<string> QueuedWarnings => allWarningQuery;

    /// <summary>Opens (or brings forward) the screen on "Tips" and queues an already localized text.</summary>
    public static void Warn(string content) =>
        UIManager.Instance.ShowView<FlowingHintUI>(UIStatic.FlowingHintUI, UIManager.TipsLayer, -1).ShowWarning(content);

    public override void Init()
    {
        base.Init();
        allWarningQuery = new Queue<string>();
        allWarningPools = new HudItemPool<FlowingHintUI_Warning>(Find<Node>(WarningTemplatePath), Owner, w => w.Init(this));
        allPtAddPools = new HudItemPool<FlowingHintUI_PtAdd>(Find<Node>(PtAddTemplatePath), Owner, p => p.Init(this));
    }

    public void ShowWarning(string content) => allWarningQuery.Enqueue(content);

    public void ShowWarning(List<string> contents)
    {
        foreach (var c in contents) allWarningQuery.Enqueue(c);
    }

    /// <summary>A floater at a point of this screen's plane (a world position of any screen node).</summary>
    public void ShowPtAdd(string content, Vector3 screenPos) => allPtAddPools.Take().Show(content, screenPos);

    protected override void Update(float deltaTime)
    {
        counter += deltaTime;
        if (counter <= Interval || allWarningQuery.Count == 0) return;
        var item = allWarningPools.Take();
        item.Node!.SetAsLastSibling();
        item.ShowHint(allWarningQuery.Dequeue());
        counter = 0;
    }

    public void RecycleWarning(FlowingHintUI_Warning item) => allWarningPools.Recycle(item);

    public void RecyclePtAdd(FlowingHintUI_PtAdd item) => allPtAddPools.Recycle(item);
}

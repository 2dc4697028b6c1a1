using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Tests.Framework.UI;

/// <summary>A screen that records how the manager drives it; its name and safe-area flags come from its template.</summary>
sealed class ProbeUI : UIView
{
    public string ViewName { get; set; } = "";
    public bool Top { get; set; }
    public bool Bottom { get; set; }
    public int InitCount, ShowCount, HideCount, EmptyCloseCount;
    public bool WasShowingDuringShow;
    public (float Bottom, float Top)? SpecialResolution;

    public override string UIName => ViewName;
    public override bool IsAutoAdjustTopSafeArea => Top;
    public override bool IsAutoAdjustBottomSafeArea => Bottom;

    public override void Init()
    {
        base.Init();
        InitCount++;
    }

    public override void Show()
    {
        // Read before the base call, so it catches whether the manager already counts the screen
        // as showing while Show runs; the tests expect false.
        WasShowingDuringShow = UIManager.Instance.IsUIShowing(UIName);
        ShowCount++;
        base.Show();
    }

    public override void Hide()
    {
        HideCount++;
        base.Hide();
    }

    public override void OnClickEmptyClose() => EmptyCloseCount++;

    public override void ProcessSpecialResolution(float screenSafeBottomHeight, float screenSafeTopHeight) =>
        SpecialResolution = (screenSafeBottomHeight, screenSafeTopHeight);

    /// <summary>
    /// Makes the probe template <paramref name="name"/> loadable by name: a stretched root with a tap-outside mask
    /// and a content panel whose opening is the common popup animation.
    /// </summary>
    public static void Provide(string name, bool top = false, bool bottom = false)
    {
        var templates = ResourcesManager.Instance.Templates;
        // Several names may be provided in one run, but they share a single registered type, and
        // viewName tells them apart.
        if (!templates.IsRegistered("ProbeUI"))
            GameTemplateTypes.View(templates.Register("ProbeUI", static () => new ProbeUI()))
                .String("viewName", static (c, v) => c.ViewName = v)
                .Bool("top", static (c, v) => c.Top = v)
                .Bool("bottom", static (c, v) => c.Bottom = v);
        // With two dollar signs, single braces are JSON and doubled ones insert values. The flags
        // are spelled out because a C# bool prints as "True", which JSON does not accept.
        var json = $$"""
            {"name": "{{name}}", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
             "components": [{"type": "ProbeUI", "viewName": "{{name}}", "top": {{(top ? "true" : "false")}}, "bottom": {{(bottom ? "true" : "false")}},
                             "clickEmptyClose": "Mask", "anim": ""},
                            {"type": "UsualPopoutUIAnim", "animRoot": "Content"}],
             "children": [
               {"name": "Mask", "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]},
                "components": [{"type": "RawRect", "color": "#00000080"}, {"type": "ClickCheckComponent"}]},
               {"name": "Content", "rect": {"sizeDelta": [400, 300]}, "components": [{"type": "RawRect", "color": "#FFF4E0"}]}]}
            """;
        var prefab = templates.Instantiate(templates.Parse(name, json));
        ResourcesManager.Instance.UIPrefabManager.allAssetCached[name] = prefab;
    }

    /// <summary>
    /// A copy counts from zero, whatever its source had counted.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        InitCount = ShowCount = HideCount = EmptyCloseCount = 0;
    }
}

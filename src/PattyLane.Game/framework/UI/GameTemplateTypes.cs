using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Scroll;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// The framework's component types that templates may name, registered in code (never looked up by a name from
/// the data); each subsystem registers its own beside its code, and <see cref="Startup.GameTemplateCatalogue"/> calls them all.
/// </summary>
public static class GameTemplateTypes
{
    public static void RegisterFramework(TemplateRegistry r)
    {
        LocalizationTemplateTypes.RegisterAll(r);
        r.Register("ClickCheckComponent", static () => new ClickCheckComponent());
        r.Register("EnterEventPassComponent", static () => new EnterEventPassComponent())
            .Int("passAmount", static (c, v) => c.PassAmount = v);
        r.Register("EnterExitCheckComponent", static () => new EnterExitCheckComponent());
        r.Register("AnimatorEvent", static () => new AnimatorEvent());
        r.Register("UsualPopoutUIAnim", static () => new UsualPopoutUIAnim())
            .Reference<Node>("animRoot", static (c, v) => c.animRoot = v);
        r.Register("IntSlider", static () => new IntSlider())
            .Reference<Image>("progressImg", static (c, v) => c.ProgressImg = v)
            .Reference<Button>("addBtn", static (c, v) => c.AddBtn = v)
            .Reference<Button>("minusBtn", static (c, v) => c.MinusBtn = v)
            .Reference<Node>("handler", static (c, v) => c.Handler = v)
            .Reference<RectTransform>("moveRegion", static (c, v) => c.MoveRegion = v);
        ScrollTemplateTypes.RegisterAll(r);
    }

    /// <summary>The properties every screen has: its safe-area part, opening animation and tap-outside receiver.</summary>
    public static ComponentBinding<T> View<T>(ComponentBinding<T> b) where T : UIView => b
        .Reference<RectTransform>("resolutionAdjustRoot", static (c, v) => c.ResolutionAdjuectRoot = v)
        .Reference<UIAnimBase>("anim", static (c, v) => c.UIAnimBase = v)
        .Reference<ClickCheckComponent>("clickEmptyClose", static (c, v) => c.ClickEmptyCloseCheck = v);
}

using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Monetisation;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.World.Nav;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// Every component type of the game that templates may name, registered in code (never looked up by a name from
/// the data). Later screens add their registration line here.
/// </summary>
public static class GameTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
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
        HudTemplateTypes.RegisterAll(r);
        MonetisationTemplateTypes.RegisterAll(r);
        ScrollTemplateTypes.RegisterAll(r);
        NavTemplateTypes.RegisterAll(r);
        VFXTemplateTypes.RegisterAll(r);
        ScreensTemplateTypes.RegisterAll(r);
        StaffPlayerScreensTemplateTypes.RegisterAll(r);
        MissionScreensTemplateTypes.RegisterAll(r);
        World.WorldTemplateTypes.RegisterAll(r);
        World.WorldUI.WorldUITemplateTypes.RegisterAll(r);
        Characters.CharacterTemplateTypes.RegisterAll(r);
    }

    /// <summary>The properties every screen has: its safe-area part, opening animation and tap-outside receiver.</summary>
    public static ComponentBinding<T> View<T>(ComponentBinding<T> b) where T : UIView => b
        .Reference<RectTransform>("resolutionAdjustRoot", static (c, v) => c.ResolutionAdjuectRoot = v)
        .Reference<UIAnimBase>("anim", static (c, v) => c.UIAnimBase = v)
        .Reference<ClickCheckComponent>("clickEmptyClose", static (c, v) => c.ClickEmptyCloseCheck = v);
}

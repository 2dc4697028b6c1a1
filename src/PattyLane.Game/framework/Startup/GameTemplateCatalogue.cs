using PattyLane.Engine.Templates;
using PattyLane.Game.Characters;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens;
using PattyLane.Game.UI.Screens.Decoration;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.World;
using PattyLane.Game.World.Nav;
using PattyLane.Game.World.VFX;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// Every component type of the game that templates may name: the framework's and each subsystem's. Later screens
/// add their subsystem's registration line here.
/// </summary>
public static class GameTemplateCatalogue
{
    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.RegisterFramework(r);
        HudTemplateTypes.RegisterAll(r);
        MonetisationTemplateTypes.RegisterAll(r);
        NavTemplateTypes.RegisterAll(r);
        VFXTemplateTypes.RegisterAll(r);
        ScreensTemplateTypes.RegisterAll(r);
        StaffPlayerScreensTemplateTypes.RegisterAll(r);
        MissionScreensTemplateTypes.RegisterAll(r);
        DecorationScreensTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.Illustration.CollectionScreensTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.GameMachine.GameMachineScreensTemplateTypes.RegisterAll(r);
#if DEBUG
        PattyLane.Game.UI.Screens.Cheat.CheatTemplateTypes.RegisterAll(r);
#endif
        PattyLane.Game.UI.Screens.Advice.AdviceScreensTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.Research.ResearchScreensTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.Visitors.VisitorScreensTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.Exchange.ExchangeScreensTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.Synthesis.SynthesisScreensTemplateTypes.RegisterAll(r);
        Monetisation.Passport.PassportTemplateTypes.RegisterAll(r);
        Monetisation.Supply.SupplyTemplateTypes.RegisterAll(r);
        PattyLane.Game.UI.Screens.Lottery.LotteryScreensTemplateTypes.RegisterAll(r);
        WorldTemplateTypes.RegisterAll(r);
        WorldUITemplateTypes.RegisterAll(r);
        CharacterTemplateTypes.RegisterAll(r);
    }
}

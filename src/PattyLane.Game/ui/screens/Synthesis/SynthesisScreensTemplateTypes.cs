/*
 * Connects type names used in templates to the merge board's component classes. RegisterAll gives
 * the registry a factory for each name and, where a template may tune a component, setters that
 * copy named values into its properties. ChildPaths separately pairs each screen's view name with
 * the paths it looks up, so the two lists need to be kept in step when a screen is added.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.EnergySupply;

namespace PattyLane.Game.UI.Screens.Synthesis;

/// <summary>The merge board's screens as templates name them, and the child paths each looks up.</summary>
public static class SynthesisScreensTemplateTypes
{
    /// <summary>
    /// Reuses each screen's own ChildPaths list, so a path changed there is changed here too.
    /// </summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.SynthesisUI, SynthesisUI.ChildPaths),
        (UIStatic.SynthesisPathUI, SynthesisPathUI.ChildPaths),
        (UIStatic.SynthesisItemDetailUI, SynthesisItemDetailUI.ChildPaths),
        (UIStatic.EnergySupplyUI, EnergySupplyUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        // The quoted names are the keys templates use. Renaming a C# property leaves them valid,
        // but renaming a key requires the templates to change with it.
        GameTemplateTypes.View(r.Register("SynthesisUI", static () => new SynthesisUI()))
            .Float("bounceDistance", static (c, v) => c.BounceDistance = v)
            .Float("bounceDuration", static (c, v) => c.BounceDuration = v)
            .Float("matMoveSpeed", static (c, v) => c.MatMoveSpeed = v)
            .Float("bounceScaleSizeMin", static (c, v) => c.BounceScaleSizeMin = v)
            .Float("bounceScaleSizeMax", static (c, v) => c.BounceScaleSizeMax = v)
            .Float("bounceScaleDuration1", static (c, v) => c.BounceScaleDuration1 = v)
            .Float("bounceScaleDuration2", static (c, v) => c.BounceScaleDuration2 = v)
            .Float("bounceScaleDuration3", static (c, v) => c.BounceScaleDuration3 = v);
        // Parts such as this piece are registered directly, while the screens also pass through
        // GameTemplateTypes.View.
        r.Register("SynthesisUI_SingleMat", static () => new SynthesisUI_SingleMat());
        // The motion text is matched to an enum name without regard to case; a name the enum does
        // not have makes Enum.Parse throw when the value is applied.
        r.Register("SynthesisVfx", static () => new SynthesisVfx())
            .String("motion", static (c, v) => c.Kind = Enum.Parse<SynthesisVfx.Motion>(v, ignoreCase: true))
            .Float("period", static (c, v) => c.Period = v)
            .Float("amplitude", static (c, v) => c.Amplitude = v);
        GameTemplateTypes.View(r.Register("SynthesisPathUI", static () => new SynthesisPathUI()));
        GameTemplateTypes.View(r.Register("SynthesisItemDetailUI", static () => new SynthesisItemDetailUI()));
        GameTemplateTypes.View(r.Register("EnergySupplyUI", static () => new EnergySupplyUI()));
        r.Register("EnergySupplyUI_UIAnim", static () => new EnergySupplyUI_UIAnim());
    }
}

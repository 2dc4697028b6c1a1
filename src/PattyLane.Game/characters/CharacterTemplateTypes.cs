/*
 * Tells the template registry how to build each character component and which setter handles each
 * named property of a template. RegisterAll covers the skeleton, customer, table plate and visitor
 * types, then passes the same registry to the staff and chef registrations. The names given here
 * must match the templates' text exactly.
 */
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Templates;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Framework;
using PattyLane.Game.World.TableDishes;

namespace PattyLane.Game.Characters;

/// <summary>The characters' component types as templates name them: the skeleton, the customer actor, the table plate.</summary>
public static class CharacterTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
    {
        r.Register("SkeletonAnimation", static () => new SkeletonAnimation())
            .String("rig", static (c, v) => LoadRig(c, v))
            .String("skin", static (c, v) => c.Skeleton?.SetSkin(v))
            .Int("sortingOrder", static (c, v) => c.SortingOrder = v)
            .Int("sortingLayer", static (c, v) => c.SortingLayer = v);
        r.Register("CustomerCtrl", static () => new CustomerCtrl())
            .String("sitSpineAnimName", static (c, v) => c.SitSpineAnimName = v)
            .Strings("eatSpineAnimName", static (c, v) => c.EatSpineAnimName = v)
            .String("moveSpineAnimName", static (c, v) => c.MoveSpineAnimName = v)
            .String("idleSpineAnimName", static (c, v) => c.IdleSpineAnimName = v)
            .Strings("audienceBubbleSprites", static (c, v) => c.AudienceBubbleSprites = v);
        r.Register("SingleTableDishes", static () => new SingleTableDishes());
        // This visitor takes a list of idle animations under idleAnimNames; the guitarist takes a
        // single idleAnimName.
        r.Register("RandomCharCtrl_General", static () => new RandomCharacter.RandomCharCtrl_General())
            .Strings("idleAnimNames", static (c, v) => c.IdleAnimNames = v)
            .String("walkAnimName", static (c, v) => c.WalkAnimName = v);
        r.Register("RandomCharCtrl_Guitarist", static () => new RandomCharacter.RandomCharCtrl_Guitarist())
            .String("idleAnimName", static (c, v) => c.IdleAnimName = v)
            .String("walkAnimName", static (c, v) => c.WalkAnimName = v)
            .String("playAnimName", static (c, v) => c.PlayAnimName = v);
        Staff.StaffTemplateTypes.RegisterAll(r);
        Staff.Chefs.ChefTemplateTypes.RegisterAll(r);
    }

    /// <summary>
    /// A rig that cannot be found throws, so a wrong name stops the template instead of giving a
    /// figure without a skeleton. Initialize must come first, as the animation state is used right
    /// after it; the "idle" loop then plays on track 0 until another animation is set there.
    /// </summary>
    static void LoadRig(SkeletonAnimation skeleton, string rigName)
    {
        var rig = new SkeletonDataCache(EngineHost.Require.Assets,
            static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name)).Get(rigName)
            ?? throw new InvalidDataException($"[CharacterTemplateTypes]: rig '{rigName}' not found.");
        skeleton.Initialize(rig);
        skeleton.AnimationState!.SetAnimation(0, "idle", true);
    }
}

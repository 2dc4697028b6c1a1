/*
 * Binds each world component's template name to a factory and to the setters that a template may
 * fill. RegisterAll is the single entry point; it registers drawables first, then the world root
 * with its scenes and regions, then facilities, item drops, characters and seat tags. Properties
 * shared by a family are added by the three generic helpers at the bottom, and Tapped builds on
 * Facility. The strings are the contract with the template data, so a renamed string needs the
 * same change there.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World;

/// <summary>The world's component types as templates name them: drawables, the world root, scenes, regions, slots and facilities.</summary>
public static class WorldTemplateTypes
{
    /// <summary>
    /// The factories and setters are static lambdas: they capture nothing and work only on the
    /// component handed to them.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        // The helper runs first and returns the binding still typed to SpriteRenderer, which is
        // why type-specific setters can be chained after the shared ones.
        Drawable(r.Register("SpriteRenderer", static () => new SpriteRenderer()))
            .Sprite("sprite", static (c, v) => c.Sprite = v)
            .Vector2("size", static (c, v) => c.Size = v)
            .Vector2("pivot", static (c, v) => c.Pivot = v)
            .Bool("flipX", static (c, v) => c.FlipX = v);
        Drawable(r.Register("EllipseShape", static () => new EllipseShape()))
            .Vector2("size", static (c, v) => c.Size = v)
            .Vector2("pivot", static (c, v) => c.Pivot = v);
        Drawable(r.Register("RectShape", static () => new RectShape()))
            .Vector2("size", static (c, v) => c.Size = v)
            .Vector2("pivot", static (c, v) => c.Pivot = v)
            .Float("cornerRadius", static (c, v) => c.CornerRadius = v)
            .Float("outlineWidth", static (c, v) => c.OutlineWidth = v)
            .Color("outlineColor", static (c, v) => c.OutlineColor = v);
        // The mask doesn't go through Drawable, so sortingOrder, sortingLayer and color aren't
        // bound for it here.
        r.Register("SpriteMask", static () => new SpriteMask())
            .Sprite("sprite", static (c, v) => c.Sprite = v)
            .Vector2("size", static (c, v) => c.Size = v)
            .Vector2("pivot", static (c, v) => c.Pivot = v)
            .Float("alphaCutoff", static (c, v) => c.AlphaCutoff = v);
        Drawable(r.Register("TextLabel", static () => new TextLabel()))
            .String("text", static (c, v) => c.Text = v)
            .Float("fontSize", static (c, v) => c.FontSize = v)
            .Vector2("boxSize", static (c, v) => c.BoxSize = v)
            .Vector2("pivot", static (c, v) => c.Pivot = v);

        r.Register("WorldManager", static () => new WorldManager());
        // Outside and DriverPass bind a camera region of two numbers; Inside binds no property.
        r.Register("Outside", static () => new Outside())
            .Vector2("cameraMoveRegionX", static (c, v) => c.CameraMoveRegionX = v);
        r.Register("Inside", static () => new Inside());
        r.Register("DriverPass", static () => new DriverPass())
            .Vector2("cameraMoveRegionX", static (c, v) => c.CameraMoveRegionX = v);
        r.Register("Outside_QueryArea", static () => new Outside_QueryArea());
        // The key is spelled like the class; correcting one spelling alone would leave templates
        // asking for an unregistered name.
        r.Register("QeueuingArea", static () => new QeueuingArea());
        r.Register("Inside_Lobby", static () => new Inside_Lobby());
        r.Register("Inside_Kitchen", static () => new Inside_Kitchen());
        r.Register("Inside_IndeArea1", static () => new Inside_IndeArea1());
        r.Register("Inside_IndeArea2", static () => new Inside_IndeArea2());
        r.Register("Inside_IndeArea3", static () => new Inside_IndeArea3());
        r.Register("DriverPass_DriveThru", static () => new DriverPass_DriveThru());
        // The template key is facId while the member is FacID; the setter is what joins the two
        // spellings.
        r.Register("FacilityRootCtrl", static () => new FacilityRootCtrl())
            .Int("facId", static (c, v) => c.FacID = v);

        // Every facility wrapped this way accepts needAutoSetRenderOrder and nothing more unless
        // setters are chained on.
        Facility(r.Register("FacilityBase", static () => new FacilityBase()));
        Facility(r.Register("InteractiveFacility", static () => new InteractiveFacility()));
        Facility(r.Register("SeatFacility", static () => new SeatFacility()));
        Facility(r.Register("HamburgerTable", static () => new HamburgerTable()));
        Facility(r.Register("BarCounterFacility", static () => new BarCounterFacility()));
        Facility(r.Register("DTBarCounter", static () => new DTBarCounter()));
        Facility(r.Register("WashMachineFacility", static () => new WashMachineFacility()));
        Facility(r.Register("HamburgerStove", static () => new HamburgerStove()));
        Facility(r.Register("SnackMakeFacility", static () => new SnackMakeFacility()));
        Facility(r.Register("DriveThruWall", static () => new DriveThruWall()));
        // These three also accept a tap rectangle, because Tapped adds clickCheckRect on top of
        // the Facility property.
        Tapped(r.Register("MascotFacility", static () => new MascotFacility()));
        Tapped(r.Register("DoorFacility", static () => new DoorFacility()));
        Tapped(r.Register("FaceDoorFacility", static () => new FaceDoorFacility()));
        // The collider is read as a Vector4, so a template gives it as one four-part value.
        r.Register("ItemDrop", static () => new ItemDrops.ItemDrop())
            .Property("boxCollider2D", static v => v.AsVector4(), static (c, v) => c.boxCollider2D = v);
        // Binds clickCheckRect by itself, with the same key and four-part form that Tapped uses.
        r.Register("MiniGamePt", static () => new ItemDrops.MiniGamePt())
            .Property("clickCheckRect", static v => v.AsVector4(), static (c, v) => c.ClickCheckRect = v);
        // Facility accepts the car and the NPC below because its only demand is that the type
        // derives from ItemBase.
        Facility(r.Register("CarCtrl", static () => new Characters.Car.CarCtrl()))
            .Float("vibrato", static (c, v) => c.Vibrato = v)
            .Float("strength", static (c, v) => c.Strength = v)
            .Float("wheelSpeed", static (c, v) => c.WheelSpeed = v);
        Facility(r.Register("NPCCtrl", static () => new Characters.NPC.NPCCtrl()))
            .Float("walkSpeed", static (c, v) => c.walkSpeed = v);
        // reachPt is bound as a reference to a Node, not as a plain value like isFaceLeft.
        r.Register("SeatTag", static () => new SeatTag())
            .Bool("isFaceLeft", static (c, v) => c.IsFaceLeft = v)
            .Reference<Node>("reachPt", static (c, v) => c.ReachPt = v);
    }

    /// <summary>
    /// Staying generic keeps the concrete type for the caller, while the constraint makes a
    /// non-drawable a compile error. The sorting layer is given as an integer, not as the name held
    /// by WorldSortingLayers.
    /// </summary>
    static ComponentBinding<T> Drawable<T>(ComponentBinding<T> b) where T : Drawable => b
        .Int("sortingOrder", static (c, v) => c.SortingOrder = v)
        .Int("sortingLayer", static (c, v) => c.SortingLayer = v)
        .Color("color", static (c, v) => c.Color = v);

    static ComponentBinding<T> Facility<T>(ComponentBinding<T> b) where T : ItemBase => b
        .Bool("needAutoSetRenderOrder", static (c, v) => c.NeedAutoSetRenderOrder = v);

    /// <summary>
    /// Calls Facility first, so a tapped type must not be wrapped in both helpers or
    /// needAutoSetRenderOrder would be bound twice.
    /// </summary>
    static ComponentBinding<T> Tapped<T>(ComponentBinding<T> b) where T : TappedFacility => Facility(b)
        .Property("clickCheckRect", static v => v.AsVector4(), static (c, v) => c.ClickCheckRect = v);
}

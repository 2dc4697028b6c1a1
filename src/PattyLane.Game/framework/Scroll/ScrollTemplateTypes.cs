using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Scroll;

/// <summary>
/// The scroll view as templates name it (the class name; camelCase properties). "content" and "viewport" are paths
/// from the template's root; "selfRect" defaults to the view's own rectangle.
/// </summary>
public static class ScrollTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
    {
        r.Register("ScrollRect_KV", static () => new ScrollRect_KV())
            .Reference<RectTransform>("selfRect", static (c, v) => c.SelfRect = v)
            .Reference<RectTransform>("content", static (c, v) => c.Content = v)
            .Reference<RectTransform>("viewport", static (c, v) => c.Viewport = v)
            .Enum<ScrollDirection>("direction", static (c, v) => c.Direction = v)
            .Enum<MovementType_KV>("movementType", static (c, v) => c.MovementType = v)
            .Float("decelerationTime", static (c, v) => c.DecelerationTime = v)
            .Float("scrollSensivity", static (c, v) => c.ScrollSensivity = v)
            .Float("moveScrollDamping", static (c, v) => c.MoveScrollDamping = v)
            .Bool("checkHideStatus", static (c, v) => c.CheckHideStatus = v)
            .Float("paddingLeft", static (c, v) => c.PaddingLeft = v)
            .Float("paddingRight", static (c, v) => c.PaddingRight = v)
            .Float("paddingTop", static (c, v) => c.PaddingTop = v)
            .Float("paddingBottom", static (c, v) => c.PaddingBottom = v)
            .Float("spacing", static (c, v) => c.Spacing = v);
    }
}

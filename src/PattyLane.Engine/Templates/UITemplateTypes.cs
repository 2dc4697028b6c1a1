/*
 * Registers the engine's UI component types with a template registry, giving each a key, a factory
 * and a chain of named property setters. Helpers add the properties that a family of types shares
 * and hand back the same binding, so a type's own properties follow in the chain. The order of the
 * chain matters: plain values are applied in that order whatever the template says, and references
 * after the plain values of the whole tree. The keys and property names are what template files
 * are written against, so renaming one makes files that use it fail to load.
 */
using System.Text.Json;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Templates;

/// <summary>The engine's UI components as templates name them: the key is the class name, properties are camelCase.</summary>
public static class UITemplateTypes
{
    /// <summary>
    /// Called by the registry's constructor. A second call on the same registry throws at the first
    /// key, since keys cannot be registered twice.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        r.Register("Canvas", static () => new Canvas())
            .Enum<CanvasRenderMode>("renderMode", static (c, v) => c.RenderMode = v)
            .String("sortingLayer", static (c, v) => c.SortingLayerName = v)
            .Int("sortingOrder", static (c, v) => c.SortingOrder = v);
        r.Register("CanvasGroup", static () => new CanvasGroup())
            .Float("alpha", static (c, v) => c.Alpha = v)
            .Bool("interactable", static (c, v) => c.Interactable = v)
            .Bool("blocksRaycasts", static (c, v) => c.BlocksRaycasts = v);
        // Has no properties, so a template may give it only "type"; anything else is refused as
        // unknown.
        r.Register("RectMask", static () => new RectMask());
        r.Register("LayoutElement", static () => new LayoutElement())
            .Bool("ignoreLayout", static (c, v) => c.IgnoreLayout = v)
            .Float("preferredWidth", static (c, v) => c.PreferredWidth = v)
            .Float("preferredHeight", static (c, v) => c.PreferredHeight = v);

        // The helper runs first, so "color" and "raycastTarget" take the first two places in the
        // apply order. The image's Type is set through "imageType" because "type" is already the
        // component key in the JSON and is skipped when properties are read.
        Graphic(r.Register("Image", static () => new Image()))
            .Sprite("sprite", static (c, v) => c.Sprite = v)
            .Enum<ImageType>("imageType", static (c, v) => c.Type = v)
            .Bool("preserveAspect", static (c, v) => c.PreserveAspect = v)
            .Enum<FillMethod>("fillMethod", static (c, v) => c.FillMethod = v)
            .Int("fillOrigin", static (c, v) => c.FillOrigin = v)
            .Float("fillAmount", static (c, v) => c.FillAmount = v)
            .Bool("fillClockwise", static (c, v) => c.FillClockwise = v)
            .Bool("fillCenter", static (c, v) => c.FillCenter = v)
            .Float("pixelsPerUnitMultiplier", static (c, v) => c.PixelsPerUnitMultiplier = v);
        // The "text" property sets Value. The font name is only checked to be a string at load;
        // the font itself is looked up when the template is instantiated.
        Graphic(r.Register("Text", static () => new Text()))
            .String("text", static (c, v) => c.Value = v)
            .Float("fontSize", static (c, v) => c.FontSize = v)
            .Font("font", static (c, v) => c.Font = v)
            .Enum<TextAnchor>("alignment", static (c, v) => c.Alignment = v)
            .Bool("wrap", static (c, v) => c.Wrap = v)
            .Float("lineSpacing", static (c, v) => c.LineSpacing = v)
            .Bool("richText", static (c, v) => c.RichText = v)
            .Int("maxVisibleCharacters", static (c, v) => c.MaxVisibleCharacters = v)
            .Float("outlineWidth", static (c, v) => c.OutlineWidth = v)
            .Color("outlineColor", static (c, v) => c.OutlineColor = v);
        Graphic(r.Register("RawRect", static () => new RawRect()))
            .Float("cornerRadius", static (c, v) => c.CornerRadius = v)
            .Float("outlineWidth", static (c, v) => c.OutlineWidth = v)
            .Color("outlineColor", static (c, v) => c.OutlineColor = v);

        Selectable(r.Register("Button", static () => new Button()))
            .Float("pressedScale", static (c, v) => c.PressedScale = v);
        // "isOn" is applied before "graphic" and "group", because those are references and wait
        // for the second pass. The setter therefore runs before the template has given the toggle
        // its group or graphic.
        Selectable(r.Register("Toggle", static () => new Toggle()))
            .Bool("isOn", static (c, v) => c.SetIsOnWithoutNotify(v))
            .Reference<Graphic>("graphic", static (c, v) => c.Graphic = v)
            .Reference<ToggleGroup>("group", static (c, v) => c.Group = v);
        // A plain value, so it is in place before any toggle of the template is given its group.
        r.Register("ToggleGroup", static () => new ToggleGroup())
            .Bool("allowSwitchOff", static (c, v) => c.AllowSwitchOff = v);
        // Range first, then the value, so the value is clamped to the range the file gives.
        Selectable(r.Register("Slider", static () => new Slider()))
            .Enum<SliderDirection>("direction", static (c, v) => c.Direction = v)
            .Float("minValue", static (c, v) => c.MinValue = v)
            .Float("maxValue", static (c, v) => c.MaxValue = v)
            .Bool("wholeNumbers", static (c, v) => c.WholeNumbers = v)
            .Float("value", static (c, v) => c.SetValueWithoutNotify(v))
            .Reference<RectTransform>("fillRect", static (c, v) => c.FillRect = v)
            .Reference<RectTransform>("handleRect", static (c, v) => c.HandleRect = v);
        // "options" comes before "value" so that the list is filled when the index is set. A file
        // with "value": 2 written above three options still adds the options first.
        Selectable(r.Register("Dropdown", static () => new Dropdown()))
            .Strings("options", static (c, v) => c.AddOptions(v))
            .Int("value", static (c, v) => c.SetValueWithoutNotify(v))
            .Reference<Text>("captionText", static (c, v) => c.CaptionText = v)
            .Reference<Node>("template", static (c, v) => c.Template = v)
            .Reference<Text>("itemText", static (c, v) => c.ItemText = v);
        // "characterLimit" is registered before "text", so the limit is already set when the text
        // arrives. The text in turn is set before "textComponent" and "placeholder", which are
        // references.
        Selectable(r.Register("InputField", static () => new InputField()))
            .Int("characterLimit", static (c, v) => c.CharacterLimit = v)
            .String("text", static (c, v) => c.SetTextWithoutNotify(v))
            .Color("caretColor", static (c, v) => c.CaretColor = v)
            .Float("caretWidth", static (c, v) => c.CaretWidth = v)
            .Reference<Text>("textComponent", static (c, v) => c.TextComponent = v)
            .Reference<Graphic>("placeholder", static (c, v) => c.Placeholder = v);

        // Needs nothing beyond the shared set, so the returned binding is dropped; the
        // registration itself is already stored in the registry.
        Line(r.Register("HorizontalLayoutGroup", static () => new HorizontalLayoutGroup()));
        Line(r.Register("VerticalLayoutGroup", static () => new VerticalLayoutGroup()));
        // Uses Group and not Line because its spacing is an [x, y] pair, while Line registers
        // "spacing" as a single number, and a binding refuses the same name twice. "spacing": 4 is
        // thus valid for the line layouts but an error here.
        Group(r.Register("GridLayoutGroup", static () => new GridLayoutGroup()))
            .Vector2("cellSize", static (c, v) => c.CellSize = v)
            .Vector2("spacing", static (c, v) => c.Spacing = v)
            .Enum<GridConstraint>("constraint", static (c, v) => c.Constraint = v)
            .Int("constraintCount", static (c, v) => c.ConstraintCount = v);
    }

    /// <summary>
    /// Generic in T so that the caller gets back the concrete binding and can go on with setters
    /// for its own type. A name added here must not be used again by any type passed in, or
    /// registration throws.
    /// </summary>
    static ComponentBinding<T> Graphic<T>(ComponentBinding<T> b) where T : Graphic => b
        .Color("color", static (c, v) => c.Color = v)
        .Bool("raycastTarget", static (c, v) => c.RaycastTarget = v);

    /// <summary>
    /// "targetGraphic" is registered fifth, ahead of each type's own properties, but as a reference
    /// it is still applied after all plain values. Its path may lead to any node with a Graphic,
    /// such as an Image or a Text.
    /// </summary>
    static ComponentBinding<T> Selectable<T>(ComponentBinding<T> b) where T : Selectable => b
        .Bool("interactable", static (c, v) => c.Interactable = v)
        .Color("normalColor", static (c, v) => c.NormalColor = v)
        .Color("pressedColor", static (c, v) => c.PressedColor = v)
        .Color("disabledColor", static (c, v) => c.DisabledColor = v)
        .Reference<Graphic>("targetGraphic", static (c, v) => c.TargetGraphic = v);

    /// <summary>
    /// Padding has no ready-made reader, so it goes through the general Property method with
    /// ReadPadding, which runs at load like the others.
    /// </summary>
    static ComponentBinding<T> Group<T>(ComponentBinding<T> b) where T : LayoutGroup => b
        .Property("padding", ReadPadding, static (c, v) => c.Padding = v)
        .Enum<TextAnchor>("childAlignment", static (c, v) => c.ChildAlignment = v);

    /// <summary>
    /// Builds on Group, so padding and child alignment come before the properties added here.
    /// </summary>
    static ComponentBinding<T> Line<T>(ComponentBinding<T> b) where T : HorizontalOrVerticalLayoutGroup => Group(b)
        .Float("spacing", static (c, v) => c.Spacing = v)
        .Bool("childControlWidth", static (c, v) => c.ChildControlWidth = v)
        .Bool("childControlHeight", static (c, v) => c.ChildControlHeight = v)
        .Bool("childForceExpandWidth", static (c, v) => c.ChildForceExpandWidth = v)
        .Bool("childForceExpandHeight", static (c, v) => c.ChildForceExpandHeight = v);

    /// <summary>One number for all sides, or [left, right, top, bottom].</summary>
    static Padding ReadPadding(TemplateValue v)
    {
        // The JSON kind picks the form: 8 gives 8 on all sides, while [8, 8, 4, 2] gives left 8,
        // right 8, top 4 and bottom 2. Anything else, such as a pair of numbers or a string, fails
        // in AsVector4.
        if (v.Kind == JsonValueKind.Number) return UI.Padding.All(v.AsFloat());
        var p = v.AsVector4();
        return new Padding(p.X, p.Y, p.Z, p.W);
    }
}

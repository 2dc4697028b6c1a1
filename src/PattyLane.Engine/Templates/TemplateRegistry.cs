/*
 * Turns JSON text into checked node templates and builds live node trees from them. Parse walks
 * the document recursively through ParseNode, ParseRect and ParseComponent, checks references once
 * the whole tree is known, and only then stores the template. Load adds an asset lookup and a
 * cache by path in front of Parse. Instantiate runs the other way: Build creates nodes and
 * components, then the parsed values and the references are applied in two passes. Component types
 * and their properties must be registered before a template that uses them is parsed, because
 * names are resolved to bindings at that point.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using PattyLane.Engine.Assets;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Templates;

/// <summary>
/// Node-tree templates in JSON and the component types they may name. A template is one node object:
/// "name", "active", "position", "rotation", "scale", "rect" (anchorMin, anchorMax, anchor, pivot, sizeDelta,
/// anchoredPosition, offsetMin, offsetMax), "components" (objects with a registered "type" key and its
/// properties) and "children" (node objects). Types are registered in code with a factory and property setters;
/// nothing is looked up by type name from the data. Templates are parsed once, checked whole (unknown keys,
/// wrong value types, references that do not resolve), cached by name, and instantiated on demand.
/// </summary>
public sealed class TemplateRegistry
{
    /// <summary>
    /// Hand-written templates may hold comments and trailing commas; skipped comments do not show
    /// up as elements, so the parsing code need not handle them.
    /// </summary>
    static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Component key to binding. Ordinal comparison makes the "type" value in a template
    /// case-sensitive.
    /// </summary>
    readonly Dictionary<string, ComponentBinding> bindings = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled only at the end of a successful Parse, so an entry here has passed all load checks.
    /// </summary>
    readonly Dictionary<string, NodeTemplate> templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Separate from the name cache because a name drops the folder and extension: "a/Menu.json"
    /// and "b/Menu.json" are different keys here but share the name "Menu", so loading the second
    /// one throws in Parse.
    /// </summary>
    readonly Dictionary<string, NodeTemplate> byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value records a name that was looked up and not found, which is different from a name
    /// with no entry.
    /// </summary>
    readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Font?> fonts = new(StringComparer.Ordinal);
    readonly IAssetStore? assets;

    /// <summary>A registry knowing the engine's UI components, loading from <paramref name="assets"/>.</summary>
    public TemplateRegistry(IAssetStore? assets = null)
    {
        this.assets = assets;
        // The built-in keys are taken from here on, so a later Register with a key such as "Image"
        // throws.
        UITemplateTypes.RegisterAll(this);
    }

    /// <summary>Finds a sprite by asset name; by default the asset store's sprite loader.</summary>
    public Func<string, Sprite?>? SpriteLoader { get; set; }

    /// <summary>Finds a font by asset name; by default the asset store's font loader.</summary>
    public Func<string, Font?>? FontLoader { get; set; }

    /// <summary>
    /// A live view of the cache, not a snapshot: parsing another template while enumerating it
    /// breaks the enumeration.
    /// </summary>
    public IReadOnlyCollection<string> Names => templates.Keys;

    /// <summary>Registers a component type under <paramref name="key"/>; add its properties on the result.</summary>
    public ComponentBinding<T> Register<T>(string key, Func<T> factory) where T : Component
    {
        if (bindings.ContainsKey(key)) throw new InvalidOperationException($"[TemplateRegistry]: component key '{key}' is registered twice.");
        var b = new ComponentBinding<T>(key, factory);
        // The binding is stored before it has any properties. The caller adds them to this same
        // object through the returned reference, so the registry sees them without a second call.
        bindings[key] = b;
        return b;
    }

    public bool IsRegistered(string key) => bindings.ContainsKey(key);

    public bool TryGet(string name, [NotNullWhen(true)] out NodeTemplate? template) => templates.TryGetValue(name, out template);

    /// <summary>Loads (once) the template at <paramref name="assetPath"/>; its name is the file name without extension.</summary>
    public NodeTemplate Load(string assetPath)
    {
        // The key is the path string exactly as given; another spelling of the same path misses
        // this cache and then fails on the duplicate name.
        if (byPath.TryGetValue(assetPath, out var cached)) return cached;
        var name = Path.GetFileNameWithoutExtension(assetPath);
        if (assets == null) throw new TemplateException(name, "", $"no asset store to load '{assetPath}' from");
        var text = assets.Load<TextAsset>(assetPath) ?? throw new TemplateException(name, "", $"template asset '{assetPath}' not found");
        var template = Parse(name, text.Text, assetPath);
        // Reached only when Parse succeeds, so a failed load leaves no entry and the same path can
        // be tried again.
        byPath[assetPath] = template;
        return template;
    }

    /// <summary>Parses and caches a template from its JSON text.</summary>
    public NodeTemplate Parse(string name, string json, string source = "(text)")
    {
        // Names must be unique across Load and direct Parse calls, because Instantiate finds
        // templates by name alone. An existing template is not replaced.
        if (templates.TryGetValue(name, out var existing))
            throw new TemplateException(name, "", $"a template of this name is already loaded from '{existing.Source}'");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, JsonOptions); }
        catch (JsonException e)
        {
            // The exception counts lines and positions from zero, hence the + 1. The position is
            // in bytes, so the column runs ahead of the visible one after non-ASCII characters.
            throw new TemplateException(name, "", $"not valid JSON (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}): {e.Message}", e);
        }
        // Elements are readable only until the document is disposed at the end of this block. The
        // parsed tree must therefore hold plain values; a custom property reader that kept its
        // TemplateValue for later would fail at instantiation.
        using (doc)
        {
            // References are collected and checked after the walk, since a component may point to
            // a node that comes later in the file. An error in any check leaves the template
            // unregistered.
            var refs = new List<(NodeDef Holder, string Component, string Property, PropertyValue Value)>();
            var root = ParseNode(name, doc.RootElement, "", isRoot: true, refs);
            foreach (var (holder, component, property, value) in refs) CheckReference(name, root, holder, component, property, value);
            var template = new NodeTemplate(name, source, root);
            templates[name] = template;
            return template;
        }
    }

    /// <summary>
    /// Parses one node and, by recursion, its subtree. On entry path is the parent's path, and
    /// errors up to the name check report that; afterwards it is the node's own. The root keeps the
    /// empty path whatever its name, so paths in references do not start with the root's name.
    /// </summary>
    NodeDef ParseNode(string template, JsonElement e, string path, bool isRoot,
        List<(NodeDef, string, string, PropertyValue)> refs)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateException(template, path, "a node must be a JSON object");
        string? nodeName = null;
        // When "name" is absent, nameEl stays Undefined, which the check below uses to tell a
        // missing name from a bad one.
        if (e.TryGetProperty("name", out var nameEl))
            nodeName = nameEl.ValueKind == JsonValueKind.String ? nameEl.GetString() : null;
        if (string.IsNullOrEmpty(nodeName))
        {
            // Only a root that leaves "name" out falls back to the template's name. A root with
            // "name": "" or "name": 5 is an error, as is any child without a usable name.
            if (!isRoot || nameEl.ValueKind != JsonValueKind.Undefined)
                throw new TemplateException(template, path, "node 'name' must be a non-empty string");
            nodeName = template;
        }
        if (!isRoot)
        {
            // Lookups split paths at '/', so a child named "A/B" could not be found by its path.
            // The root is exempt because its name is not part of any path.
            if (nodeName.Contains('/')) throw new TemplateException(template, path, $"node name '{nodeName}' must not contain '/'");
            // A child "A" of the root gets the path "A", and its child "B" gets "A/B".
            path = path.Length == 0 ? nodeName : path + "/" + nodeName;
        }
        var def = new NodeDef(nodeName, path);
        foreach (var p in e.EnumerateObject())
        {
            // Carries the template, node path and field name along with the value, so that a
            // failed read can say where it happened.
            var v = new TemplateValue(p.Value, template, path, "node", p.Name);
            switch (p.Name)
            {
                case "name": break;
                case "active": def.Active = v.AsBool(); break;
                case "position": def.Position = v.AsVector3(); break;
                case "rotation": def.Rotation = v.AsFloat(); break;
                // A single number scales all three axes: 2 gives (2, 2, 2). An array of two gets z
                // 1 instead of the 0 that AsVector3 fills in, so [2, 3] gives (2, 3, 1) and does
                // not flatten the node; [2, 3, 4] is kept as it is.
                case "scale": def.Scale = p.Value.ValueKind == JsonValueKind.Number ? new Vector3(v.AsFloat()) : WithZ(v.AsVector3(), 1f, p.Value); break;
                case "rect": def.Rect = ParseRect(template, path, p.Value); break;
                case "components":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw v.Fail("an array of components");
                    foreach (var c in p.Value.EnumerateArray()) def.Components.Add(ParseComponent(template, path, c, def, refs));
                    break;
                case "children":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw v.Fail("an array of nodes");
                    // The JSON parser's default depth limit of 64 also bounds this recursion; each
                    // level of nodes uses two, one for the object and one for the array.
                    foreach (var c in p.Value.EnumerateArray()) def.Children.Add(ParseNode(template, c, path, false, refs));
                    break;
                // Refusing unknown fields turns a misspelt name into a load error instead of a
                // setting that silently has no effect.
                default: throw new TemplateException(template, path, $"unknown node field '{p.Name}'");
            }
        }
        return def;
    }

    /// <summary>
    /// Needs an element already known to be an array, because GetArrayLength throws on other kinds.
    /// The call above meets this, as AsVector3 runs first while the arguments are evaluated.
    /// </summary>
    static Vector3 WithZ(Vector3 v, float z, JsonElement e) => e.GetArrayLength() == 2 ? new Vector3(v.X, v.Y, z) : v;

    /// <summary>
    /// Fields left out stay null, and Build then leaves the matching RectTransform property at its
    /// own default.
    /// </summary>
    static RectDef ParseRect(string template, string path, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateException(template, path, "'rect' must be an object");
        var r = new RectDef();
        foreach (var p in e.EnumerateObject())
        {
            // The value is read before the name is checked, so each field must be an [x, y] pair,
            // and an unknown field with a malformed value reports the value first.
            var v = new TemplateValue(p.Value, template, path, "rect", p.Name).AsVector2();
            switch (p.Name)
            {
                case "anchorMin": r.AnchorMin = v; break;
                case "anchorMax": r.AnchorMax = v; break;
                // Shorthand for both anchors, applied in file order: "anchor" [0, 0] followed by
                // "anchorMax" [1, 1] stretches, while the reverse order ends with both at [0, 0].
                case "anchor": r.AnchorMin = r.AnchorMax = v; break;
                case "pivot": r.Pivot = v; break;
                case "sizeDelta": r.SizeDelta = v; break;
                case "anchoredPosition": r.AnchoredPosition = v; break;
                case "offsetMin": r.OffsetMin = v; break;
                case "offsetMax": r.OffsetMax = v; break;
                default: throw new TemplateException(template, path, $"unknown rect field '{p.Name}'");
            }
        }
        return r;
    }

    /// <summary>
    /// Resolves the component's type and properties against its binding and reads the values
    /// straight away, so type errors appear at load. The result holds the values in the order in
    /// which Instantiate must apply them.
    /// </summary>
    ComponentDef ParseComponent(string template, string path, JsonElement e, NodeDef holder,
        List<(NodeDef, string, string, PropertyValue)> refs)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
            throw new TemplateException(template, path, "a component must be an object with a string \"type\"");
        var key = typeEl.GetString()!;
        if (!bindings.TryGetValue(key, out var binding))
            throw new TemplateException(template, path, $"unknown component type '{key}' (registered: {string.Join(", ", bindings.Keys.Order())})");
        var def = new ComponentDef(binding);
        var parsed = new List<(int Order, PropertyValue Value)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            // Checked here because the JSON parser accepts repeated names in an object.
            if (!seen.Add(p.Name)) throw new TemplateException(template, path, $"component '{key}', property '{p.Name}' is given twice");
            if (!binding.TryGetProperty(p.Name, out var prop))
                throw new TemplateException(template, path,
                    $"component '{key}' has no property '{p.Name}' (known: {string.Join(", ", binding.PropertyNames.Order())})");
            var value = prop.Parse(new TemplateValue(p.Value, template, path, $"component '{key}'", p.Name));
            parsed.Add((prop.Order, value));
            // The holder is kept so that a failed reference is reported at the node that makes it,
            // not at the one it points to.
            if (value.IsReference) refs.Add((holder, key, p.Name, value));
        }
        // Values sort before references (false is less than true), then by registration order. For
        // a Slider written as value, targetGraphic, maxValue, the registration numbers 9, 4 and 7
        // end up as maxValue, value, targetGraphic. Orders are unique within a binding and
        // repeated properties are refused above, so the unstable sort cannot leave ties in doubt.
        parsed.Sort((a, b) => (a.Value.IsReference, a.Order).CompareTo((b.Value.IsReference, b.Order)));
        foreach (var (_, value) in parsed) def.Values.Add(value);
        return def;
    }

    /// <summary>
    /// Applies to the parsed tree the same test that TemplateLookup.Require makes on the live one,
    /// so a broken reference fails at load. The two must stay in step. Paths start at the
    /// template's root, not at the node holding the component.
    /// </summary>
    static void CheckReference(string template, NodeDef root, NodeDef holder, string component, string property, PropertyValue value)
    {
        var path = value.ReferencePath!;
        var type = value.ReferenceType!;
        var target = path.Length == 0 ? root : root.Find(path);
        string where = $"component '{component}', property '{property}'";
        if (target == null)
            throw new TemplateException(template, holder.Path, $"{where}: no node at '{path}' (expected {type.Name})");
        if (type == typeof(Node)) return;
        // A RectTransform comes from the node's "rect" field and is not in the component list, so
        // it needs its own test.
        if (type == typeof(RectTransform) && target.Rect != null) return;
        // A derived type counts, so an Image satisfies a reference to Graphic. The test uses the
        // type given at registration, not the one the factory returns.
        foreach (var c in target.Components)
            if (type.IsAssignableFrom(c.Binding.ComponentType)) return;
        throw new TemplateException(template, holder.Path, $"{where}: node '{path}' has no {type.Name}");
    }

    /// <summary>A new copy of the loaded template <paramref name="name"/>, added under <paramref name="parent"/> when given.</summary>
    public Node Instantiate(string name, Node? parent = null)
    {
        if (!templates.TryGetValue(name, out var template))
            throw new TemplateException(name, "", "template is not loaded (load it through its asset path first)");
        return Instantiate(template, parent);
    }

    /// <summary>
    /// Builds the tree detached (components see their properties before they wake), sets references, then adds it
    /// under <paramref name="parent"/>, where it wakes if the parent is live.
    /// </summary>
    public Node Instantiate(NodeTemplate template, Node? parent = null)
    {
        // Pairs each new component with its definition, for the whole tree, so that the passes
        // below need not walk the nodes again.
        var made = new List<(Component Component, ComponentDef Def)>();
        var root = Build(template.Root, made);
        var ctx = new TemplateInstance(this, template, root);
        // The two passes run over all components in turn. One pass would give each component its
        // own values first, but a reference could then be set to a target whose values were still
        // missing.
        foreach (var (c, def) in made)
            foreach (var v in def.Values)
                if (!v.IsReference) v.Apply(c, ctx);
        foreach (var (c, def) in made)
            foreach (var v in def.Values)
                if (v.IsReference) v.Apply(c, ctx);
        // Last, so that an exception in any setter above leaves the parent untouched. Without a
        // parent the caller gets a detached root to add itself.
        parent?.AddChild(root);
        return root;
    }

    /// <summary>
    /// Creates the node, its rect and components, then its children, and sets only what the
    /// template gives. Component properties wait for the caller; the made list ends up parent first
    /// and otherwise in file order.
    /// </summary>
    static Node Build(NodeDef def, List<(Component, ComponentDef)> made)
    {
        var node = new Node(def.Name);
        if (!def.Active) node.SetActive(false);
        if (def.Position is { } pos) node.LocalPosition = pos;
        if (def.Rotation is { } rot) node.LocalRotation = rot;
        if (def.Scale is { } scale) node.LocalScale = scale;
        if (def.Rect is { } r)
        {
            // Added before the listed components, so the node already has its RectTransform when
            // they are attached.
            var rt = node.AddComponent<RectTransform>();
            if (r.AnchorMin is { } amin) rt.AnchorMin = amin;
            if (r.AnchorMax is { } amax) rt.AnchorMax = amax;
            if (r.Pivot is { } pivot) rt.Pivot = pivot;
            if (r.SizeDelta is { } size) rt.SizeDelta = size;
            if (r.AnchoredPosition is { } at) rt.AnchoredPosition = at;
            // Offsets are assigned after the size and position, whatever the file's order, so they
            // have the last word when a template gives both.
            if (r.OffsetMin is { } omin) rt.OffsetMin = omin;
            if (r.OffsetMax is { } omax) rt.OffsetMax = omax;
        }
        foreach (var c in def.Components)
        {
            var component = c.Binding.Create();
            node.AddComponent(component);
            made.Add((component, c));
        }
        // The child's subtree is complete before it is attached, and the root has no parent yet at
        // this point.
        foreach (var child in def.Children) node.AddChild(Build(child, made));
        return node;
    }

    /// <summary>
    /// Called by the property setters during Instantiate, not at load, so a missing sprite gives a
    /// warning and a null instead of a TemplateException.
    /// </summary>
    internal Sprite? ResolveSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        // A loader set by the caller replaces the asset store entirely; there is no second try in
        // the store when it returns null. With neither, the result is null.
        var loader = SpriteLoader ?? (assets != null ? assets.Load<Sprite> : null);
        s = loader?.Invoke(name);
        if (s == null) Log.Warning($"[TemplateRegistry]: sprite '{name}' not found; the image draws without it.");
        // Null is stored too, so a missing name warns once and is not searched for again. For the
        // same reason, changing SpriteLoader later has no effect on names already looked up.
        return sprites[name] = s;
    }

    /// <summary>
    /// Follows the same rules as ResolveSprite, with its own cache and loader: first result kept,
    /// null included.
    /// </summary>
    internal Font? ResolveFont(string name)
    {
        if (fonts.TryGetValue(name, out var f)) return f;
        var loader = FontLoader ?? (assets != null ? assets.Load<Font> : null);
        f = loader?.Invoke(name);
        if (f == null) Log.Warning($"[TemplateRegistry]: font '{name}' not found; the text uses the default font.");
        return fonts[name] = f;
    }
}

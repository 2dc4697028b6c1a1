/*
 * Tests the path from JSON template to live node tree. TemplateRegistry.Parse checks the text and
 * stores it under a name, Instantiate builds a fresh tree from it, and Load does the parsing from
 * an asset store file. TemplateLookup.Require then fetches a component by node path, or fails with
 * a message that names the template, path and type. Component types and their JSON properties must
 * be registered before a template that uses them is parsed, which NewRegistry does for Counter.
 * The Canvas and Frame used here come from the UIFixture base class.
 */
using System.Numerics;
using PattyLane.Engine.Assets;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tests.UI;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.Templates;

public sealed class TemplateRegistryTests : UIFixture
{
    /// <summary>
    /// Records what was already set at the moment Awake ran. Checking First and Label after
    /// Instantiate could not tell whether they were assigned before or after waking.
    /// </summary>
    sealed class Counter : Component
    {
        public int First;
        public Text? Label;
        public bool AwokeWithStart;
        protected internal override void Awake() => AwokeWithStart = First == 7 && Label != null;
    }

    /// <summary>
    /// The layout carries several of the checks. Counter on the root refers to BG/Title, which is
    /// declared later, so references can't be resolved while reading from top to bottom. The Slider
    /// lists value before maxValue and minValue. Paths such as BG/Amount/Fill start below the root,
    /// whose own name is left out. The // line also requires the parser to accept comments in JSON.
    /// </summary>
    const string Dialog = """
    {
      // the root takes the template's name
      "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
      "components": [ { "type": "CanvasGroup", "alpha": 0.5 }, { "type": "Counter", "start": 7, "label": "BG/Title" } ],
      "children": [
        { "name": "BG", "rect": { "anchor": [0.5, 0.5], "sizeDelta": [800, 600], "anchoredPosition": [0, 40] },
          "components": [ { "type": "Image", "sprite": "panel", "imageType": "Sliced", "color": "#FFF4E0" } ],
          "children": [
            { "name": "Title", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 80] },
              "components": [ { "type": "Text", "text": "提示", "fontSize": 56, "alignment": "MiddleCenter", "color": [1, 1, 1] } ] },
            { "name": "Amount", "rect": { "sizeDelta": [400, 40] },
              "components": [ { "type": "Image" },
                              { "type": "Slider", "value": 8, "maxValue": 10, "wholeNumbers": true, "minValue": 1, "fillRect": "BG/Amount/Fill" } ],
              "children": [ { "name": "Fill", "rect": {} } ] },
            { "name": "YesBtn", "active": false, "scale": 1.5, "rect": { "sizeDelta": [200, 90] },
              "components": [ { "type": "Image", "color": "#5BBF4B" }, { "type": "Button", "targetGraphic": "BG/YesBtn", "pressedScale": 0.9 } ] }
          ] },
        { "name": "Marker", "position": [3, 4], "rotation": 90 }
      ]
    }
    """;

    /// <summary>
    /// Maps the JSON name "start" to First and "label" to Label, so the names in a template need
    /// not match the fields. The assets argument matters just for Load; tests that call Parse leave
    /// it null.
    /// </summary>
    TemplateRegistry NewRegistry(IAssetStore? assets = null)
    {
        var registry = new TemplateRegistry(assets);
        registry.Register("Counter", static () => new Counter())
            .Int("start", static (c, v) => c.First = v)
            .Reference<Text>("label", static (c, v) => c.Label = v);
        var panel = new Sprite("panel", new Texture("panel", 4, 4, new byte[64]));
        // Answers for "panel" alone and gives null for other names, so a template's sprite
        // reference is resolved without any files.
        registry.SpriteLoader = name => name == "panel" ? panel : null;
        return registry;
    }

    [Fact]
    public void Instantiate_Template_BuildsTheDescribedTree()
    {
        var registry = NewRegistry();
        registry.Parse("QuestionUI", Dialog);

        var root = registry.Instantiate("QuestionUI", Canvas.Node);
        Frame();

        Assert.Equal("QuestionUI", root.Name);
        Assert.Equal(0.5f, root.GetComponent<CanvasGroup>()!.Alpha);
        var counter = root.GetComponent<Counter>()!;
        Assert.True(counter.AwokeWithStart, "properties and references are set before the component wakes");
        Assert.Same(TemplateLookup.Require<Text>(root, "BG/Title", "QuestionUI"), counter.Label);

        var bg = TemplateLookup.Require<Image>(root, "BG", "QuestionUI");
        Assert.Equal(ImageType.Sliced, bg.Type);
        Assert.Equal("panel", bg.Sprite!.Name);
        Assert.Equal(Color.FromBytes(0xFF, 0xF4, 0xE0), bg.Color);
        // BG is centred on its parent and moved up by 40, so its 600 height runs from 40 - 300 =
        // -260 to 340, and its 800 width from -400 to 400.
        Assert.Equal(new Rect(-400, -260, 800, 600), bg.RectTransform.WorldRect);

        var title = counter.Label!;
        Assert.Equal(("提示", 56f, TextAnchor.MiddleCenter), (title.Value, title.FontSize, title.Alignment));
        // Title stretches across BG's full width and hangs from its top edge by its pivot: the top
        // is at 340 and the height is 80, so the bottom is at 260.
        Assert.Equal(new Rect(-400, 260, 800, 80), title.RectTransform.WorldRect);

        var slider = TemplateLookup.Require<Slider>(root, "BG/Amount", "QuestionUI");
        Assert.Equal((1f, 10f, 8f), (slider.MinValue, slider.MaxValue, slider.Value)); // range applied before the value
        Assert.Same(root.Find("BG/Amount/Fill")!.GetComponent<RectTransform>(), slider.FillRect);

        // Find must reach the node although it is inactive. The single number 1.5 given for its
        // scale applies to all three axes.
        var yes = root.Find("BG/YesBtn")!;
        Assert.False(yes.ActiveSelf);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), yes.LocalScale);
        // The template gives targetGraphic as a node path, here the button's own node; the
        // reference resolves to the Graphic on it, which is the Image.
        Assert.Same(yes.GetComponent<Image>(), yes.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal(0.9f, yes.GetComponent<Button>()!.PressedScale);

        var marker = root.Find("Marker")!;
        // Marker has no rect, and its two-number position leaves z at 0.
        Assert.Equal((new Vector3(3, 4, 0), 90f), (marker.LocalPosition, marker.LocalRotation));
        // Paths run depth first with each parent ahead of its children, include the inactive node
        // and omit the root. If TryGet fails, the null makes the comparison fail too.
        Assert.Equal(new[] { "BG", "BG/Title", "BG/Amount", "BG/Amount/Fill", "BG/YesBtn", "Marker" }, registry.TryGet("QuestionUI", out var t) ? t.Paths : null);
    }

    [Fact]
    public void Instantiate_Twice_GivesIndependentCopies()
    {
        var registry = NewRegistry();
        registry.Parse("QuestionUI", Dialog);
        var a = registry.Instantiate("QuestionUI", Canvas.Node);
        var b = registry.Instantiate("QuestionUI", Canvas.Node);

        // Changes one copy after both exist, so state shared between them would show up in b.
        TemplateLookup.Require<Text>(a, "BG/Title", "QuestionUI").Value = "changed";

        Assert.Equal("提示", TemplateLookup.Require<Text>(b, "BG/Title", "QuestionUI").Value);
        Assert.NotSame(a.Find("BG"), b.Find("BG"));
    }

    [Fact]
    public void Load_FromAssetStore_ParsesOnceByFileName()
    {
        var dir = Directory.CreateTempSubdirectory("templates");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ui"));
            File.WriteAllText(Path.Combine(dir.FullName, "ui", "VersionUI.json"), """{ "children": [ { "name": "Version", "components": [ { "type": "Text" } ] } ] }""");
            var registry = NewRegistry(new FileAssetStore(dir.FullName));

            var first = registry.Load("ui/VersionUI.json");
            var again = registry.Load("ui/VersionUI.json");

            // The same instance means the second call did not parse again. The template's name is
            // the file name without folder or extension, and that short name is what Instantiate
            // takes, not the path given to Load.
            Assert.Same(first, again);
            Assert.Equal("VersionUI", first.Name);
            Assert.NotNull(registry.Instantiate("VersionUI").Find("Version")!.GetComponent<Text>());
            var missing = Assert.Throws<TemplateException>(() => registry.Load("ui/NoSuchUI.json"));
            Assert.Contains("'ui/NoSuchUI.json' not found", missing.Message);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// These faults surface from Parse, before anything is instantiated, and that includes
    /// references to missing nodes such as A/Missing. A nested node is reported by its full path,
    /// as in A/B. A child without a name has no path of its own, so the error names its parent,
    /// here (root); text that is not valid JSON is reported against (root) as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "Sprite" } ] }""", "node '(root)'", "unknown component type 'Sprite'")]
    [InlineData("""{ "children": [ { "name": "A", "components": [ { "type": "Text", "fontSize": "big" } ] } ] }""",
        "node 'A'", "component 'Text', property 'fontSize': expected a number, got \"big\"")]
    [InlineData("""{ "children": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "Image", "colour": "#FFFFFF" } ] } ] } ] }""",
        "node 'A/B'", "component 'Image' has no property 'colour'")]
    [InlineData("""{ "children": [ { "name": "A", "components": [ { "type": "Text", "alignment": "Centre" } ] } ] }""",
        "node 'A'", "expected one of UpperLeft")]
    [InlineData("""{ "children": [ { "name": "A", "components": [ { "type": "Button", "targetGraphic": "A/Missing" } ] } ] }""",
        "node 'A'", "property 'targetGraphic': no node at 'A/Missing' (expected Graphic)")]
    [InlineData("""{ "children": [ { "name": "A", "components": [ { "type": "Slider", "fillRect": "" } ] } ] }""",
        "node 'A'", "property 'fillRect': node '' has no RectTransform")]
    [InlineData("""{ "children": [ { "name": "A", "rect": { "size": [1, 2] } } ] }""", "node 'A'", "unknown rect field 'size'")]
    [InlineData("""{ "children": [ { "components": [] } ] }""", "node '(root)'", "node 'name' must be a non-empty string")]
    [InlineData("""{ "children": [ { "name": "A", "colour": 1 } ] }""", "node 'A'", "unknown node field 'colour'")]
    [InlineData("""{ "children": [ { "name": "A", "components": [ { "type": "Text", "color": "#12" } ] } ] }""",
        "node 'A'", "expected a colour")]
    [InlineData("""{ "children": [ ] """, "node '(root)'", "not valid JSON")]
    public void Parse_BadTemplate_NamesTemplatePathAndProblem(string json, string where, string problem)
    {
        var e = Assert.Throws<TemplateException>(() => NewRegistry().Parse("BadUI", json));
        Assert.Contains("template 'BadUI'", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Two separate failures: nothing exists at BG/Nope, while BG/Title exists but holds a Text and
    /// no Button.
    /// </summary>
    [Theory]
    [InlineData("BG/Nope", "node 'BG/Nope': no node at this path (expected Button)")]
    [InlineData("BG/Title", "node 'BG/Title': the node has no Button")]
    public void Require_MissingNodeOrComponent_SaysTemplatePathAndType(string path, string expected)
    {
        var registry = NewRegistry();
        registry.Parse("QuestionUI", Dialog);
        var root = registry.Instantiate("QuestionUI");

        var e = Assert.Throws<TemplateException>(() => TemplateLookup.Require<Button>(root, path, "QuestionUI"));

        // Compares the whole message, which also pins the [TemplateRegistry] prefix although the
        // exception comes from TemplateLookup.
        Assert.Equal($"[TemplateRegistry]: template 'QuestionUI', {expected}", e.Message);
    }
}

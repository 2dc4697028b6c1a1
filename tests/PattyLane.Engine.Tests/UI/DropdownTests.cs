/*
 * Tests the dropdown and the toggle group through simulated taps. Make parses a JSON template,
 * instantiates it under the canvas and runs a frame; the tests then tap at positions measured from
 * the canvas centre and check the state that follows. Those positions rest on the sizes in the
 * template, so changing a rect there can move a row away from its tap.
 */
using System.Numerics;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class DropdownTests : UIFixture
{
    /// <summary>
    /// The box is 300 by 60 around the origin, and the list hangs by its top pivot from the box's
    /// bottom edge at y -30. Rows are 60 high, so the second spans -90 to -150 and a tap at -120
    /// hits its middle.
    /// </summary>
    const string Template = """
    {
      "rect": { "sizeDelta": [300, 60] },
      "components": [ { "type": "Image" },
        { "type": "Dropdown", "options": ["中文", "English"], "captionText": "Label", "template": "Template",
          "itemText": "Template/Content/Item/ItemLabel" } ],
      "children": [
        { "name": "Label", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, "components": [ { "type": "Text" } ] },
        { "name": "Template", "active": false,
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 1], "sizeDelta": [0, 200] },
          "components": [ { "type": "Image" } ],
          "children": [ { "name": "Content", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
            "components": [ { "type": "VerticalLayoutGroup", "childControlWidth": true, "childForceExpandWidth": true } ],
            "children": [ { "name": "Item", "rect": { "sizeDelta": [0, 60] }, "components": [ { "type": "Image" }, { "type": "Toggle" } ],
              "children": [ { "name": "ItemLabel", "components": [ { "type": "Text", "raycastTarget": false } ] } ] } ] } ]
        }
      ]
    }
    """;

    Dropdown Make()
    {
        var registry = new TemplateRegistry();
        registry.Parse("LanguageDropdown", Template);
        var dropdown = registry.Instantiate("LanguageDropdown", Canvas.Node).GetComponent<Dropdown>()!;
        Frame();
        return dropdown;
    }

    [Fact]
    public void Dropdown_TapOpenThenItem_ChoosesAndCloses()
    {
        var dropdown = Make();
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("中文", dropdown.CaptionText!.Value);

        Tap(Vector2.Zero);
        Assert.True(dropdown.IsExpanded);
        // The query is lazy and runs inside the assertion below, while the list is still open;
        // inactive children of Content are left out.
        var labels = dropdown.Node!.Find("Dropdown List/Content")!.Children.Where(c => c.ActiveSelf)
            .Select(c => c.Find("ItemLabel")!.GetComponent<Text>()!.Value);
        Assert.Equal(new[] { "中文", "English" }, labels);

        Tap(new Vector2(0, -120)); // the second row of the list below the box
        Frame();

        Assert.Equal(new[] { 1 }, chosen);
        Assert.Equal("English", dropdown.CaptionText.Value);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(dropdown.Node.Find("Dropdown List"));
    }

    [Fact]
    public void Dropdown_TapOutsideOpenList_ClosesWithoutChoosing()
    {
        var dropdown = Make();
        Tap(Vector2.Zero);
        // The box ends at y 30 and the list hangs below it, so 600 misses both.
        Tap(new Vector2(0, 600));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void ToggleGroup_WithoutSwitchOff_KeepsExactlyOneOn()
    {
        var group = Canvas.Node!.AddComponent<ToggleGroup>();
        // ToArray matters: the query adds nodes as it runs, so enumerating it again would build
        // three more toggles.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Img(Canvas.Node!, "t" + i, new Vector2(100, 100), new Vector2(-200 + 200 * i, 0)).Node!.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();
        toggles[0].IsOn = true;

        Tap(new Vector2(200, 0));     // third on, first off
        Tap(new Vector2(200, 0));     // tapping the one on keeps it on

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Same(toggles[2], group.ActiveToggle);
    }
}

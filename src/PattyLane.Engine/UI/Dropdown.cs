using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// A choice among text options. A tap opens a copy of <see cref="Template"/> (an inactive list under the dropdown)
/// with one copy of the item holding <see cref="ItemText"/> per option, drawn over everything on its canvas;
/// choosing an item, or tapping anywhere else, closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    // Far above the canvas's own order, like any list that pops over the screen.
    const int PopupOrder = 30000;

    int value;
    Node? list, blocker;

    public List<string> Options { get; private set; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>The list to copy when opening; kept inactive.</summary>
    public Node? Template { get; set; }

    /// <summary>The label of the item inside <see cref="Template"/>; its nearest node with a <see cref="Toggle"/> is the item.</summary>
    public Text? ItemText { get; set; }

    public UIEvent<int> OnValueChanged { get; private set; } = new();

    public bool IsExpanded => list != null;

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (notify && changed) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Value = Options.Count > 0 ? Options[Math.Clamp(value, 0, Options.Count - 1)] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Show();
    }

    /// <summary>Opens the list; nothing when open already or without a template and item label.</summary>
    public void Show()
    {
        if (list != null || Template == null || ItemText?.Node == null) return;
        var item = ItemText.Node.GetComponentInParent<Toggle>()?.Node;
        var root = Canvas.RootOf(Owner);
        if (item == null || !item.IsDescendantOf(Template) || root?.Node == null)
        {
            Log.Warning($"[Dropdown]: '{Owner.Name}' cannot open: its item label must sit under a toggle inside the template.");
            return;
        }
        string itemPath = item.PathFrom(Template), labelPath = ItemText.Node == item ? "" : ItemText.Node.PathFrom(item);

        blocker = new Node("Blocker");
        var blockRect = blocker.AddComponent<RectTransform>();
        blockRect.Stretch(Vector2.Zero, Vector2.Zero);
        blocker.AddComponent(new RawRect { Color = Color.Clear });
        blocker.AddComponent(new Canvas { SortingLayerName = root.SortingLayerName, SortingOrder = root.SortingOrder + PopupOrder - 1 });
        blocker.AddComponent(new DropdownBlocker(this));
        root.Node.AddChild(blocker);

        list = Template.Clone(Template.Parent);
        list.Name = "Dropdown List";
        list.GetOrAddComponent<Canvas>().SortingLayerName = root.SortingLayerName;
        list.GetComponent<Canvas>()!.SortingOrder = root.SortingOrder + PopupOrder;
        var itemCopy = list.Find(itemPath)!;
        for (int i = 0; i < Options.Count; i++)
        {
            var entry = itemCopy.Clone(itemCopy.Parent);
            entry.Name = "Item " + i;
            var label = labelPath.Length == 0 ? entry : entry.Find(labelPath);
            if (label?.GetComponent<Text>() is { } text) text.Value = Options[i];
            var toggle = entry.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == value);
            int index = i;
            toggle.OnValueChanged.AddListener(_ => Choose(index));
        }
        itemCopy.SetActive(false);
        list.SetActive(true);
    }

    void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the list if open.</summary>
    public void Hide()
    {
        if (list != null) Node.Destroy(list);
        if (blocker != null) Node.Destroy(blocker);
        list = blocker = null;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Options = new List<string>(Options);
        CaptionText = map.Map(CaptionText);
        Template = map.Map(Template);
        ItemText = map.Map(ItemText);
        OnValueChanged = new UIEvent<int>();
        list = blocker = null;
    }

    /// <summary>Catches the tap that closes an open list.</summary>
    sealed class DropdownBlocker : Component, IPointerClickHandler
    {
        readonly Dropdown owner;
        public DropdownBlocker(Dropdown owner) { this.owner = owner; }
        public void OnPointerClick(PointerEventData eventData) => owner.Hide();
    }
}

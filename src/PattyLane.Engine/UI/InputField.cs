using System.Numerics;
using System.Text;

namespace PattyLane.Engine.UI;

/// <summary>
/// One line of editable text. A press selects it for editing; typed characters (any script: the platform
/// delivers composed CJK text as characters) go in at the caret, Backspace and Delete remove, Left and Right move,
/// Enter or a press elsewhere ends the edit. <see cref="CharacterLimit"/> counts characters (code points), not
/// UTF-16 units, and also cuts text set from code.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    string text = "";
    int characterLimit;
    int caret;
    bool focused;
    float blinkTime;
    Node? caretNode;
    RawRect? caretRect;
    StringBuilder typed = new();

    /// <summary>Shows the text; its rich text is turned off so tags are edited as written.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Fired when an edit ends (Enter, or the field lost the selection), with the text.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public Color CaretColor { get; set; } = Color.FromBytes(0x3B, 0x2A, 0x2A);
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Maximum characters; 0 for none.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, true);
        }
    }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public bool IsFocused => focused;

    /// <summary>Caret as an index into <see cref="Text"/>, never inside a surrogate pair.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            if (caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret])) caret--;
            blinkTime = 0;
            UpdateDisplay();
        }
    }

    /// <summary>Code points in <paramref name="s"/>.</summary>
    public static int CountCharacters(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++) if (!char.IsLowSurrogate(s[i]) || i == 0 || !char.IsHighSurrogate(s[i - 1])) n++;
        return n;
    }

    void SetText(string? value, bool notify)
    {
        value = Truncate(value ?? "");
        bool changed = !string.Equals(value, text, StringComparison.Ordinal);
        text = value;
        caret = Math.Min(caret, text.Length);
        UpdateDisplay();
        if (notify && changed) OnValueChanged.Invoke(text);
    }

    string Truncate(string s)
    {
        if (characterLimit <= 0) return s;
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i]) && i > 0 && char.IsHighSurrogate(s[i - 1])) continue;
            if (++n > characterLimit) return s[..i];
        }
        return s;
    }

    /// <summary>Starts editing, as a press on it would.</summary>
    public void ActivateInputField()
    {
        if (Node != null && IsActiveAndEnabled) UIEventSystem.Current?.SetSelected(Node);
    }

    public void DeactivateInputField()
    {
        var system = UIEventSystem.Current;
        if (system != null && ReferenceEquals(system.SelectedNode, Node)) system.SetSelected(null);
        else EndEdit();
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        focused = true;
        caret = text.Length;
        blinkTime = 0;
        UpdateDisplay();
    }

    public void OnDeselect() => EndEdit();

    void EndEdit()
    {
        if (!focused) return;
        focused = false;
        UpdateDisplay();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Update(float deltaTime)
    {
        if (!focused) return;
        blinkTime += deltaTime;
        var input = EngineHost.Current?.Input;
        if (input != null) ReadKeys(input);
        UpdateCaret();
    }

    void ReadKeys(InputState input)
    {
        var chars = input.TypedChars;
        if (chars.Count > 0)
        {
            typed.Clear();
            for (int i = 0; i < chars.Count; i++)
                if (!char.IsControl(chars[i])) typed.Append(chars[i]);
            if (typed.Length > 0) Insert(typed.ToString());
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int from = caret - (caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1);
            caret = from;
            SetText(text.Remove(from, PairLength(from)), true);
        }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length) SetText(text.Remove(caret, PairLength(caret)), true);
        if (input.GetKeyDown(Key.Left) && caret > 0) CaretPosition = caret - 1;
        if (input.GetKeyDown(Key.Right) && caret < text.Length) CaretPosition = caret + PairLength(caret);
        if (input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    int PairLength(int at) => at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;

    /// <summary>Puts text in at the caret, as much as the limit allows (whole characters only).</summary>
    void Insert(string s)
    {
        if (characterLimit > 0)
        {
            int room = characterLimit - CountCharacters(text);
            if (room <= 0) return;
            int i = 0, n = 0;
            while (i < s.Length && n < room)
            {
                i += char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
                n++;
            }
            s = s[..i];
        }
        var next = text.Insert(caret, s);
        caret += s.Length;
        blinkTime = 0;
        SetText(next, true);
    }

    void UpdateDisplay()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Wrap = false; // one line: long text runs on past the box instead of wrapping
            TextComponent.Value = text;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
        UpdateCaret();
    }

    void UpdateCaret()
    {
        bool show = focused && (CaretBlinkRate <= 0 || (blinkTime * CaretBlinkRate * 2f % 2f) < 1f);
        if (TextComponent?.Node == null)
            return;
        if (caretNode == null)
        {
            if (!show) return;
            caretNode = new Node("Caret");
            var rt = caretNode.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0f, 1f);
            caretRect = caretNode.AddComponent(new RawRect { RaycastTarget = false });
            TextComponent.Node.AddChild(caretNode);
        }
        caretRect!.Enabled = show;
        if (!show) return;
        caretRect.Color = CaretColor;
        var parentRect = TextComponent.RectTransform.Rect;
        var at = TextComponent.GetCharacterPosition(caret);
        var crt = caretNode.GetComponent<RectTransform>()!;
        crt.SizeDelta = new Vector2(CaretWidth, TextComponent.LineHeight);
        crt.AnchoredPosition = at - parentRect.Min;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
        if (caretRect != null) caretRect.Enabled = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        TextComponent = map.Map(TextComponent);
        Placeholder = map.Map(Placeholder);
        caretNode = map.Map(caretNode);
        caretRect = map.Map(caretRect);
        OnValueChanged = new UIEvent<string>();
        OnEndEdit = new UIEvent<string>();
        typed = new StringBuilder();
        focused = false;
    }
}

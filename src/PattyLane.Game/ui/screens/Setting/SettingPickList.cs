using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Screens.Setting;

/// <summary>
/// A small pick list over the settings screen: one button per child of "Bottom", named after its value, each with
/// a check mark "Check" shown on the current value. It fades in and out; a choice or a tap beside the buttons closes it.
/// </summary>
public abstract class SettingPickList : Component, IPointerClickHandler
{
    public const string BottomPath = "Bottom";
    public const string CheckName = "Check";
    public const float FadeSeconds = 0.4f;

    List<Button> allBtns = new();
    List<Node> checkMarks = new();
    CanvasGroup m_CanvasGroup = null!;
    Tween showTween;

    /// <summary>The value whose entry carries the check mark.</summary>
    protected abstract string CurrentValue { get; }

    /// <summary>The entry of that value was chosen.</summary>
    protected abstract void Choose(string value);

    /// <summary>Once, by the settings screen: hidden, one button and check mark per entry.</summary>
    public void Init()
    {
        Owner.SetActive(false);
        m_CanvasGroup = Owner.GetOrAddComponent<CanvasGroup>();
        var bottom = Owner.Find(BottomPath) ?? throw new InvalidOperationException($"[{GetType().Name}]: '{Owner.Name}' has no '{BottomPath}'.");
        for (int i = 0; i < bottom.ChildCount; i++)
        {
            var entry = bottom.GetChild(i);
            var button = entry.GetComponent<Button>()
                ?? throw new InvalidOperationException($"[{GetType().Name}]: entry '{entry.Name}' has no button.");
            var check = entry.Find(CheckName)
                ?? throw new InvalidOperationException($"[{GetType().Name}]: entry '{entry.Name}' has no '{CheckName}'.");
            int index = i;
            button.OnClick.AddListener(() => OnClick(index));
            allBtns.Add(button);
            checkMarks.Add(check);
            InitEntry(entry);
        }
    }

    /// <summary>Once per entry, after its button is bound.</summary>
    protected virtual void InitEntry(Node entry) { }

    /// <summary>The values of the entries, in order.</summary>
    public IEnumerable<string> Values => allBtns.Select(static b => b.Node!.Name);

    public void Show()
    {
        m_CanvasGroup.Interactable = false;
        Owner.SetActive(true);
        Extension.KillTween(showTween);
        showTween = Tweens.To(m_CanvasGroup, static g => g.Alpha, static (g, v) => g.Alpha = v, 1f, FadeSeconds)
            .OnComplete(() => m_CanvasGroup.Interactable = true);
        var current = CurrentValue;
        for (int i = 0; i < allBtns.Count; i++) checkMarks[i].SetActive(allBtns[i].Node!.Name == current);
    }

    public void Hide()
    {
        Extension.KillTween(showTween);
        m_CanvasGroup.Interactable = false;
        showTween = Tweens.To(m_CanvasGroup, static g => g.Alpha, static (g, v) => g.Alpha = v, 0f, FadeSeconds)
            .OnComplete(() => Owner.SetActive(false));
    }

    /// <summary>Closed at once, without the fade (the screen opens with its lists closed).</summary>
    public void HideImmediately()
    {
        Extension.KillTween(showTween);
        m_CanvasGroup.Interactable = false;
        m_CanvasGroup.Alpha = 0f;
        Owner.SetActive(false);
    }

    public void OnClick(int index)
    {
        var value = allBtns[index].Node!.Name;
        Hide();
        Choose(value);
    }

    /// <summary>A tap on the list's own area, beside its buttons, closes it.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Extension.IsPointerLegal(eventData.PointerId) && m_CanvasGroup.Interactable) Hide();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        allBtns = new List<Button>();
        checkMarks = new List<Node>();
        showTween = default;
    }
}

using PattyLane.Engine;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Setting;

/// <summary>An on/off switch: a tap flips it, shows or hides its mark and reports the new state.</summary>
public sealed class Setting_Toggle : Component
{
    ClickCheckComponent? clickCheck;

    /// <summary>The mark shown while the switch is on.</summary>
    public Node? markObj { get; set; }

    public bool IsActive { get; private set; }

    public event Action<bool>? OnValueChanged;

    /// <summary>Once, by the screen that holds it: shows the mark by the state and listens to the node's tap receiver.</summary>
    public void Init()
    {
        markObj?.SetActive(IsActive);
        clickCheck = Owner.GetComponent<ClickCheckComponent>()
            ?? throw new InvalidOperationException($"[Setting_Toggle]: '{Owner.Name}' has no tap receiver.");
        clickCheck.OnClick += OnClick;
    }

    /// <summary>Sets the state and the mark without reporting it.</summary>
    public void SetActiveWithoutNotified(bool isActive)
    {
        IsActive = isActive;
        markObj?.SetActive(isActive);
    }

    public void OnClick()
    {
        SetActiveWithoutNotified(!IsActive);
        OnValueChanged?.Invoke(IsActive);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        markObj = map.Map(markObj);
        clickCheck = null;
        OnValueChanged = null;
    }
}

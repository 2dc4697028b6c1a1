using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters;
using PattyLane.Game.Framework.Audio;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The hint over a slacking staff member; a tap wakes the staff member up.</summary>
public sealed class WorldUI_MoYuHint : WorldUIBase
{
    public const string BottomPath = "Bottom";
    public static readonly IReadOnlyList<string> ChildPaths = [BottomPath];

    public int targetStaffId { get; private set; }

    protected override void OnCreate() => Find<Button>(BottomPath).OnClick.AddListener(OnClick);

    /// <summary>Hangs the hint under the staff member's talk point.</summary>
    public void ShowMoyu(int staffId)
    {
        targetStaffId = staffId;
        var staff = CharacterManager.InScene?.GetStaffCtrl(staffId);
        if (staff == null) return;
        Node!.SetParent(staff.BubbleTalkPt ?? staff.Node!);
        Node.LocalPosition = Vector3.Zero;
    }

    internal void Clear() => targetStaffId = 0;

    void OnClick()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySound(SoundStatic.ClickBubble);
        CharacterManager.InScene?.GetStaffCtrl(targetStaffId)?.OnStaffBeClickWhenMoYu();
    }
}

/*
 * Flies one icon from a start point towards an end node and hands it back to the screen that owns
 * it; Init must run before ShowAnim, which needs the image it finds.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>One flying resource icon; it follows its end node, read anew every update.</summary>
public sealed class ResourceGetHintUI_ResourceIcon : FlyInIcon
{
    ResourceGetHintUI resourceGetHintUI = null!;
    Image iconImg = null!;
    Node? end;
    Vector3 fallback;

    public void Init(ResourceGetHintUI screen)
    {
        resourceGetHintUI = screen;
        iconImg = Owner.GetComponent<Image>() ?? throw new InvalidOperationException($"[{screen.UIName}]: the icon template has no image.");
        Bind();
    }

    protected override Vector3 EndPosition => end != null ? HudRect.WorldPosition(end) : fallback;

    public void ShowAnim(Sprite? sprite, Vector3 startPos, Vector3 refPt, Node endPt, float time)
    {
        iconImg.Sprite = sprite;
        // Target and fallback are set before Fly, so EndPosition already answers for this flight
        // when it begins.
        end = endPt;
        fallback = startPos;
        Fly(startPos, refPt, time);
    }

    protected override void Recycle() => resourceGetHintUI.RecycleSingleMoneyIcon(this);
}

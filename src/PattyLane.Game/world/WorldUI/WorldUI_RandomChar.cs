/*
 * Lets the player tap the bubble over a visiting character to start that visitor's event; OnCreate
 * finds the icon and wires the button, so it has to run before ShowVisitor sets a sprite.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The bubble over the visiting character, showing who it is; a tap opens the visitor's offer.</summary>
public sealed class WorldUI_RandomChar : WorldUIBase
{
    public const string BtnPath = "Btn";
    public const string IconPath = "Btn/Icon";
    public static readonly IReadOnlyList<string> ChildPaths = [BtnPath, IconPath];

    Image icon = null!;

    protected override void OnCreate()
    {
        icon = Find<Image>(IconPath);
        Find<Button>(BtnPath).OnClick.AddListener(OnClick);
    }

    /// <summary>The current visitor's icon.</summary>
    internal void ShowVisitor(int visitorId)
    {
        // An unknown visitor, or one whose icon name is null or empty, leaves the sprite already
        // on the bubble.
        if (DataManager.Instance.GetRandomCharInfo(visitorId)?.IconAsset is { Length: > 0 } sprite)
            icon.Sprite = ResourcesManager.Instance.LoadSprite(sprite);
    }

    void OnClick()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySound(SoundStatic.ClickBubble);
        // Without a registered system nothing starts, yet the tap is still reported below.
        MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.StartProcessRandomCharEvent();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("RandomIconClick")
            .Append("operation_type", "人物头顶气泡", SDKAttributeType.String));
    }
}

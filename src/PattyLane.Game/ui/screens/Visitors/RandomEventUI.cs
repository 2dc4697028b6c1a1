/*
 * Presents the event that RandomEventSystem holds as current and passes the player's answer back
 * to it. Show reads the event's row and fills in the title, text, picture and sums. The two
 * receive buttons and the close button sound and then call the system; no handler here hides the
 * popup, so a press without the system does not close it.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.World.RandomEvent;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>A random event's windfall: free money and more for an advertisement, or only the advertisement's.</summary>
public sealed class RandomEventUI : VisitorPopupUI
{
    public const string TitlePath = "BG/Title/Txt", EventImgPath = "BG/EventImg", ContentPath = "BG/ContentBottom/EventContent",
        NoADPath = "BG/ReceiveRoot/NoADReceive", NoADBtnPath = "BG/ReceiveRoot/NoADReceive/ReceiveBtn", NoADNumPath = "BG/ReceiveRoot/NoADReceive/Img/Num",
        ADBtnPath = "BG/ReceiveRoot/ADReceive/ReceiveBtn", SkipHintPath = "BG/ReceiveRoot/ADReceive/ReceiveBtn/Icon/SkipHint",
        ADNumPath = "BG/ReceiveRoot/ADReceive/Img/Num", ADTxtPath = "BG/ReceiveRoot/ADReceive/ReceiveBtn/Txt", CloseBtnPath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths =
        [TitlePath, EventImgPath, ContentPath, NoADPath, NoADBtnPath, NoADNumPath, ADBtnPath, SkipHintPath, ADNumPath, ADTxtPath, CloseBtnPath];

    LocalizationTextComponent title = null!, content = null!, adLabel = null!;
    Image picture = null!;
    Node noAd = null!;
    Text noAdNum = null!, adNum = null!;

    public override string UIName => UIStatic.RandomEventUI;

    static RandomEventSystem? Events => MSVFrame.GetSystem<RandomEventSystem>(SystemFlag.RandomEventSystem);

    public override void Init()
    {
        base.Init();
        title = Find<LocalizationTextComponent>(TitlePath);
        content = Find<LocalizationTextComponent>(ContentPath);
        adLabel = Find<LocalizationTextComponent>(ADTxtPath);
        picture = Find<Image>(EventImgPath);
        noAd = Find<Node>(NoADPath);
        noAdNum = Find<Text>(NoADNumPath);
        adNum = Find<Text>(ADNumPath);
        BindAdButton(ADBtnPath, SkipHintPath);
        Bind(NoADBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            Events?.PlayerClickNoADReceive(ScreenPosOf(NoADBtnPath));
        });
        Bind(ADBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            // The hold precedes the request, so that an immediate refusal, which re-enables the
            // button, is not undone by it.
            HoldAdButton();
            Events?.PlayerClickADReceive(ScreenPosOf(ADBtnPath));
        });
        Bind(CloseBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            Events?.PlayerClickCloseEvent();
        });
    }

    public override void Show()
    {
        base.Show();
        // Id 0 is looked up when the system is missing. If no row is found, the widgets keep what
        // they showed before, and neither the skip mark is refreshed nor the window event sent.
        var row = DataManager.Instance.GetRandomEventInfo(Events?.Model.CurRandomEventID ?? 0);
        if (row == null) return;
        SetLocalizedText(title, row.TitleKey);
        SetLocalizedText(content, row.DesKey);
        // A picture that does not load leaves the previous sprite in place.
        if (ResourcesManager.Instance.LoadSprite(row.CharAssetName) is { } sprite) picture.Sprite = sprite;
        // The free rate decides the layout: at 0.5 both ways are shown and the advertisement label
        // reads RECEIVEMORE; at 0 the free half is hidden and the label is plain RECEIVE.
        bool free = row.FreeADIncomeRate > 0f;
        noAd.SetActive(free);
        if (free) noAdNum.Value = "+" + Num(RandomEventSystem.FreePay(row));
        SetLocalizedText(adLabel, free ? "RECEIVEMORE" : "RECEIVE");
        adNum.Value = "+" + Num(RandomEventSystem.AdPay(row));
        ShowSkipHint();
        SendAdWindow("随机事件");
    }
}

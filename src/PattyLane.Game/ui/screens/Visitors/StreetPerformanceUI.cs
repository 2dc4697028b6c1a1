/*
 * Shows one of three faces of a series of street shows: the free first one, the middle ones that
 * raise the pay, and the end. RandomCharacterSystem owns the count of shows; each Show copies it
 * and picks the face by comparing it with the length of StreetPerformanceADRate. Agreeing asks the
 * system for the next show and hides the popup, so progress appears only at the next Show. The
 * leave, collect and close buttons share one path, which tells the system and hides.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>
/// The street performer's offer: a free first show, then shows for an advertisement, each raising the pay; collecting
/// pays the shows so far. The last show's pay is shown in the end box; every index stays inside the rates.
/// </summary>
public sealed class StreetPerformanceUI : VisitorPopupUI
{
    public const string MoneyBgPath = "BG/MoneyBg", BannerPath = "BG/BannerImg", HintPath = "BG/HintText",
        FirstNumPath = "BG/MoneyBg/First/Num", CurNumPath = "BG/MoneyBg/CanAgain/CurMoney/Num", NextNumPath = "BG/MoneyBg/CanAgain/NextMoney/Num",
        AdRemainPath = "BG/AgreeBtn/AdRemain", FinalNumPath = "BG/MoneyBg/Final/Num", FirstPath = "BG/MoneyBg/First",
        CanAgainPath = "BG/MoneyBg/CanAgain", FinalPath = "BG/MoneyBg/Final", AdIconPath = "BG/AgreeBtn/Icon",
        SkipHintPath = "BG/AgreeBtn/Icon/SkipHint", FreeTextPath = "BG/AgreeBtn/FreeText", AdTextPath = "BG/AgreeBtn/AdText",
        CloseBtnPath = "BG/CloseBtn", LeaveBtnPath = "BG/LeaveBtn", AgreeBtnPath = "BG/AgreeBtn", GetBtnPath = "BG/GetBtn";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        MoneyBgPath, BannerPath, HintPath, FirstNumPath, CurNumPath, NextNumPath, AdRemainPath, FinalNumPath, FirstPath, CanAgainPath,
        FinalPath, AdIconPath, SkipHintPath, FreeTextPath, AdTextPath, CloseBtnPath, LeaveBtnPath, AgreeBtnPath, GetBtnPath,
    ];

    Node first = null!, canAgain = null!, final = null!, adIcon = null!, freeText = null!, adText = null!, leaveBtn = null!, agreeBtn = null!, getBtn = null!;
    Text firstNum = null!, curNum = null!, nextNum = null!, finalNum = null!;
    LocalizationTextComponent hint = null!, adRemain = null!;
    Image banner = null!;

    /// <summary>The three banner pictures: free show, advertised show, end (a template value).</summary>
    public string[] bannerSprites { get; set; } = [];

    /// <summary>
    /// A copy of the system's count, taken in Show; pressing a button here does not advance it.
    /// </summary>
    public int curRerformanceNums { get; private set; }

    public override string UIName => UIStatic.StreetPerformanceUI;

    static RandomCharacterSystem? Visits => MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem);

    public override void Init()
    {
        base.Init();
        first = Find<Node>(FirstPath);
        canAgain = Find<Node>(CanAgainPath);
        final = Find<Node>(FinalPath);
        adIcon = Find<Node>(AdIconPath);
        freeText = Find<Node>(FreeTextPath);
        adText = Find<Node>(AdTextPath);
        leaveBtn = Find<Node>(LeaveBtnPath);
        agreeBtn = Find<Node>(AgreeBtnPath);
        getBtn = Find<Node>(GetBtnPath);
        firstNum = Find<Text>(FirstNumPath);
        curNum = Find<Text>(CurNumPath);
        nextNum = Find<Text>(NextNumPath);
        finalNum = Find<Text>(FinalNumPath);
        hint = Find<LocalizationTextComponent>(HintPath);
        adRemain = Find<LocalizationTextComponent>(AdRemainPath);
        banner = Find<Image>(BannerPath);
        // One button serves both the free and the advertised shows. Show switches its texts and
        // icon, and as the skip mark lies under the icon, it disappears with it on the free show.
        BindAdButton(AgreeBtnPath, SkipHintPath);
        Bind(AgreeBtnPath, OnClickAgreeBtn);
        Bind(LeaveBtnPath, OnLeave);
        Bind(GetBtnPath, OnLeave);
        Bind(CloseBtnPath, OnLeave);
    }

    public override void Show()
    {
        base.Show();
        int n = curRerformanceNums = Visits?.PerformanceNums ?? 0;
        // With four rates, a count of 0 gives the free face, 1 and 2 the middle one, and 3 or more
        // the end. The n > 0 test below keeps the free face for a count of 0 even with one rate or
        // none, when l - 1 is 0 or less.
        int l = DataManager.Instance.SValue.StreetPerformanceADRate?.Length ?? 0;
        // The end comes with the last show the rates pay for; a count past it (a day's advertisements renewed at
        // midnight) is the end too.
        bool isFinal = n >= l - 1 && n > 0;
        leaveBtn.SetActive(!isFinal);
        agreeBtn.SetActive(!isFinal);
        getBtn.SetActive(isFinal);
        freeText.SetActive(n == 0);
        adText.SetActive(n > 0);
        adIcon.SetActive(n > 0);
        first.SetActive(n == 0);
        canAgain.SetActive(n > 0 && !isFinal);
        final.SetActive(isFinal);
        if (n == 0)
        {
            SetBanner(0);
            SetLocalizedText(hint, "ARTIST_HINT_FREESHOW");
            firstNum.Value = Num(RandomCharacterSystem.StreetPerformancePay(0));
        }
        else if (isFinal)
        {
            SetBanner(2);
            SetLocalizedText(hint, "ARTIST_HINT_ENDSHOW");
            // The count is of shows done while pay indexes start at 0, so the last show's pay lies
            // at n - 1: after three shows, index 2.
            finalNum.Value = Num(RandomCharacterSystem.StreetPerformancePay(n - 1));
        }
        else
        {
            SetBanner(1);
            SetLocalizedText(hint, "ARTIST_HINT_ADSHOW");
            // After two shows this reads index 1 for the pay so far and index 2 for the next. Here
            // n is below l - 1, so both indexes lie inside the rates.
            curNum.Value = Num(RandomCharacterSystem.StreetPerformancePay(n - 1));
            nextNum.Value = Num(RandomCharacterSystem.StreetPerformancePay(n));
        }
        ShowSkipHint();
        // The free show costs no advertisement, so the line is blanked directly on its Text,
        // without a localization key.
        if (n == 0) adRemain.Text.Value = "";
        else
        {
            int watched = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(RandomCharacterSystem.StreetPerformanceAdEntry) ?? 0;
            // The maximum is one less than the number of rates, kept at 0 when there are none.
            SetLocalizedText(adRemain, "ADTODAYREMAINFORMAT", AdOfferPopupUI.AdRemainText(Math.Max(0, l - 1), watched));
        }
    }

    void SetBanner(int i)
    {
        // A list shorter than the index, or a sprite that does not load, leaves the banner as it
        // was.
        if (i < bannerSprites.Length && ResourcesManager.Instance.LoadSprite(bannerSprites[i]) is { } sprite) banner.Sprite = sprite;
    }

    public override void Hide()
    {
        base.Hide();
        UISound.Play(UISound.WindowClose);
    }

    public void OnClickAgreeBtn()
    {
        UISound.Play(UISound.WindowClose);
        Visits?.TryStartStreetPerformanceEvent();
        // The popup hides right after the request instead of holding the button until an answer.
        HideSelf();
    }

    void OnLeave()
    {
        Visits?.OnStreetPerformanceLeave();
        HideSelf();
    }

    protected override void OnCloned(PattyLane.Engine.Component source, PattyLane.Engine.CloneContext map)
    {
        base.OnCloned(source, map);
        // The copy shares the source's array. Assigning a new array to one popup leaves the other
        // alone, but changing an element would show in both.
        bannerSprites = ((StreetPerformanceUI)source).bannerSprites;
    }
}

/*
 * Runs the card table on top of FlipCardGameSystem, which holds the round's rules. Show fills the
 * system's four callback slots, starts a round through InitCardDesk and hides the score effect;
 * Hide empties the slots again. Clicks go to the system by card index, and the system answers
 * through the slots, which turn cards, redraw the score or open the exit screen. Update drives the
 * round's clock by ticking the system until the model says the round is over. Score and time are
 * read from the model and never computed here.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.FlipCard;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>The card table: twelve cards, the score and the seconds left. The system judges; this screen shows.</summary>
public sealed class FlipCardGameUI : UIView
{
    public const string ContentPath = "BlockRaycast/BG/CardDeskBg/Content";
    public const string CloseBtnPath = "BlockRaycast/BG/Top/CloseBtn";
    public const string ScorePath = "BlockRaycast/BG/Top/Integral/Text";
    public const string TimePath = "BlockRaycast/BG/TimeRemaining/Text";
    public const string VfxPath = "BlockRaycast/BG/GetScoreVFX";
    public static readonly IReadOnlyList<string> ChildPaths = [ContentPath, CloseBtnPath, ScorePath, TimePath, VfxPath];

    FlipCardGameSystem _flipCardGameSystem = null!;
    FlipCardGameModel _flipCardGameModel = null!;
    Node cardParent = null!, scoreVfx = null!;
    Text integralText = null!, timeText = null!;
    /// <summary>
    /// Stays null until the first round builds the cards. Later rounds reuse the same array, so its
    /// length is fixed by that first round.
    /// </summary>
    singleFlipCardItem[]? cardDeskItems;
    /// <summary>
    /// The second last written to the time text; -1 can't equal a displayed value, so it forces the
    /// next ShowTime to write.
    /// </summary>
    int shownSeconds = -1;
    Action<int> cardToBack = null!, cardToFront = null!;
    Action refresh = null!, quit = null!;

    public override string UIName => UIStatic.FlipCardGameUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The cards, by card index (built on the first game).</summary>
    public IReadOnlyList<singleFlipCardItem> Cards => cardDeskItems ?? [];

    public override void Init()
    {
        base.Init();
        // Made here, not in the constructor: a screen is a clone of its template's component.
        cardToBack = CardToBack;
        cardToFront = CardToFront;
        refresh = Refresh;
        quit = Quit;
        _flipCardGameSystem = MSVFrame.Instance.System.Require<FlipCardGameSystem>(SystemFlag.FlipCardGameSystem, nameof(FlipCardGameUI));
        _flipCardGameModel = _flipCardGameSystem.Model;
        cardParent = Find<Node>(ContentPath);
        scoreVfx = Find<Node>(VfxPath);
        integralText = Find<Text>(ScorePath);
        timeText = Find<Text>(TimePath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
    }

    public override void Show()
    {
        base.Show();
        // The slots are filled before the round is set up, so a callback raised from then on has a
        // handler.
        RegistEvent();
        InitCardDesk();
        scoreVfx.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        UnRegistEvent();
    }

    void RegistEvent()
    {
        // These are plain assignments, not subscriptions: each slot is overwritten with this
        // screen's handler, and UnRegistEvent clears it to null.
        _flipCardGameSystem.CardToBack = cardToBack;
        _flipCardGameSystem.CardToFront = cardToFront;
        _flipCardGameSystem.Refresh = refresh;
        _flipCardGameSystem.Quit = quit;
    }

    void UnRegistEvent()
    {
        _flipCardGameSystem.CardToBack = null;
        _flipCardGameSystem.CardToFront = null;
        _flipCardGameSystem.Refresh = null;
        _flipCardGameSystem.Quit = null;
    }

    public void InitCardDesk()
    {
        _flipCardGameSystem.InitFlipCardData();
        // The smaller of the two counts is used, so neither the data nor the child nodes are
        // indexed past their end. With 12 data entries and 10 child nodes, 10 cards are built.
        int count = Math.Min(_flipCardGameModel.flipCardDatas.Count, cardParent.ChildCount);
        if (cardDeskItems == null)
        {
            cardDeskItems = new singleFlipCardItem[count];
            for (int i = 0; i < count; i++)
            {
                var card = cardParent.GetChild(i).GetOrAddComponent<singleFlipCardItem>();
                card.Show(i);
                // The click handler captures this per-pass copy. Capturing i itself would make
                // every card report the loop's final value.
                int index = i;
                // The listener is added in the build branch alone. Adding it again on later rounds
                // would make one click count several times.
                card.BackButton.OnClick.AddListener(() => _flipCardGameSystem.OnClickCard(index));
                cardDeskItems[i] = card;
            }
        }
        else
        {
            foreach (var card in cardDeskItems)
            {
                // A card may have been left inactive by the round before, so its node is switched
                // on before the card is shown again under its old index.
                card.Node!.SetActive(true);
                card.Show(card.itemIndex);
            }
        }
        integralText.Value = _flipCardGameModel.flipCardScore.ToString(CultureInfo.InvariantCulture);
        // Resetting the cache makes the new round's time appear even if it equals the second last
        // drawn.
        shownSeconds = -1;
        ShowTime();
    }

    protected override void Update(float deltaTime)
    {
        // Once the round is over the system gets no more ticks and the time text keeps its last
        // value.
        if (_flipCardGameModel.isOver) return;
        _flipCardGameSystem.Tick(deltaTime);
        ShowTime();
    }

    void ShowTime()
    {
        // The cast drops the fraction and Max stops at zero: 30.9 shows 30, 0.4 shows 0 and -1.2
        // shows 0. The text is rewritten only when this whole number changes, not on each frame.
        int seconds = Math.Max(0, (int)_flipCardGameModel.totalTime);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeText.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The id is the card's index in the array. Before the cards are built the call does nothing,
    /// but an id outside the array throws.
    /// </summary>
    public void CardToBack(int id) => cardDeskItems?[id].StartToBack();

    public void CardToFront(int id) => cardDeskItems?[id].ShowCardFront();

    public void Refresh()
    {
        integralText.Value = _flipCardGameModel.flipCardScore.ToString(CultureInfo.InvariantCulture);
        // The effect may still be active from the previous score, and activating an active node
        // changes nothing, so it is switched off first.
        scoreVfx.SetActive(false);
        scoreVfx.SetActive(true);
    }

    public void Quit() => UIManager.Instance.ShowView<UIView>(UIStatic.FlipCardGameExitUI, UIManager.TipsLayer, -1);

    public void OnClickCloseBtn()
    {
        // The click itself doesn't end the round. QuitEarly is handed over as the question's first
        // callback, and the second one is empty.
        UIManager.Instance.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1).ShowView(
            Extension.LocalizedText("GAMEMACHINE_15_NAME"), Extension.LocalizedText("GAMEMACHINE_16_NAME"),
            _flipCardGameSystem.QuitEarly, static () => { }, true);
    }
}

using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.GameMachine;

namespace PattyLane.Game.MiniGames.FlipCard;

/// <summary>
/// Deals and judges the flip-card game: twelve cards in six dish pairs, one to four of them staple food; two cards
/// turned at a time, a matching pair scores its dish's mini-game score and stays up. The game ends once, when all
/// cards are matched, the time runs out or the player quits; the game screen shows what this decides.
/// </summary>
public sealed class FlipCardGameSystem : SystemBase
{
    public const int CardCount = 12;
    const int StapleType = 1;
    const int MaxStaplePairs = 4;
    public const string EndTimeOut = "时间耗尽", EndFinished = "完成游戏", EndQuit = "提前结束";

    readonly FlipCardGameModel _flipCardGameModel;
    readonly List<DishesInfo> allDishes = new(), staples = new(), others = new();

    public FlipCardGameSystem()
    {
        _flipCardGameModel = new FlipCardGameModel();
        MSVFrame.Instance.Model.RegistModel(_flipCardGameModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.FlipCardGameSystem;

    public FlipCardGameModel Model => _flipCardGameModel;

    /// <summary>The game screen turns card (index) back.</summary>
    public Action<int>? CardToBack;

    /// <summary>The game screen turns card (index) face up.</summary>
    public Action<int>? CardToFront;

    /// <summary>A pair was matched: the screen shows the score.</summary>
    public Action? Refresh;

    /// <summary>The game ended (once per game): the screen opens the end screen.</summary>
    public Action? Quit;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem() { }

    /// <summary>
    /// A new deal. Dishes are drawn from the dish rows; a draw that would make a fifth staple pair is taken from
    /// the other dishes, and the last pair is a staple one when none came earlier, as long as such dishes exist.
    /// </summary>
    public void InitFlipCardData()
    {
        var model = _flipCardGameModel;
        model.flipCardDatas.Clear();
        model.faceUp.Clear();
        model.compareData[0] = model.compareData[1] = -1;
        model.flipCardScore = 0;
        model.finishCount = 0;
        model.isOver = false;
        model.totalTime = DataManager.Instance.SValue.FlipCardTotalTime;

        allDishes.Clear();
        staples.Clear();
        others.Clear();
        foreach (var dish in DataManager.Instance.AllDishesInfos.Values.OrderBy(static d => d.ID))
        {
            allDishes.Add(dish);
            (dish.Type == StapleType ? staples : others).Add(dish);
        }
        if (allDishes.Count == 0)
        {
            Log.Error("[FlipCardGameSystem]: no dish rows to deal from; the game has no cards.");
            return;
        }
        var random = GameRandom.Shared;
        var deal = new List<FlipCardData>(CardCount);
        int stapleDraws = 0;
        while (deal.Count < CardCount)
        {
            var pool = allDishes;
            if (stapleDraws == 0 && deal.Count == CardCount - 2 && staples.Count > 0) pool = staples;
            else if (stapleDraws >= MaxStaplePairs && others.Count > 0) pool = others;
            var dish = pool[random.Range(0, pool.Count)];
            if (dish.Type == StapleType) stapleDraws++;
            var card = new FlipCardData(dish.ID, dish.MiniGameScore);
            deal.Add(card);
            deal.Add(card);
        }
        for (int i = 0; i < CardCount; i++)
        {
            int pick = random.Range(0, deal.Count);
            model.flipCardDatas.Add(deal[pick]);
            model.faceUp.Add(false);
            deal.RemoveAt(pick);
        }
    }

    /// <summary>A tap on card <paramref name="index"/>. Taps on a face-up or matched card, or after the end, do nothing.</summary>
    public void OnClickCard(int index)
    {
        var model = _flipCardGameModel;
        if (model.isOver || index < 0 || index >= model.flipCardDatas.Count || model.faceUp[index]) return;
        var compare = model.compareData;
        if (compare[0] == -1)
        {
            TurnUp(index);
            compare[0] = index;
        }
        else if (compare[1] == -1)
        {
            TurnUp(index);
            compare[1] = index;
            if (model.flipCardDatas[compare[0]].itemID != model.flipCardDatas[index].itemID) return;
            model.flipCardScore += model.flipCardDatas[index].score;
            model.finishCount += 2;
            compare[0] = compare[1] = -1;
            Refresh?.Invoke();
            AudioManager.InScene?.PlaySound(SoundStatic.GameMachinGainScore);
            if (model.finishCount >= model.flipCardDatas.Count) EndGame(EndFinished);
        }
        else
        {
            TurnBack(compare[0]);
            TurnBack(compare[1]);
            TurnUp(index);
            compare[0] = index;
            compare[1] = -1;
        }
    }

    void TurnUp(int index)
    {
        _flipCardGameModel.faceUp[index] = true;
        CardToFront?.Invoke(index);
    }

    void TurnBack(int index)
    {
        _flipCardGameModel.faceUp[index] = false;
        CardToBack?.Invoke(index);
    }

    /// <summary>The game's clock; the game ends on the step where no time is left.</summary>
    public void Tick(float deltaTime)
    {
        var model = _flipCardGameModel;
        if (model.isOver) return;
        model.totalTime -= deltaTime;
        if (model.totalTime <= 0) EndGame(EndTimeOut);
    }

    /// <summary>The player confirmed the quit dialog. A game already over is not ended again.</summary>
    public void QuitEarly()
    {
        if (!_flipCardGameModel.isOver) EndGame(EndQuit);
    }

    void EndGame(string reason)
    {
        var model = _flipCardGameModel;
        model.isOver = true;
        Quit?.Invoke();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_GameMachine_InGame)
            .Append(SDKManager.EventParams_operation_type, reason, SDKAttributeType.String)
            .Append(SDKManager.EventParams_stringID, "翻翻看", SDKAttributeType.String)
            .Append(SDKManager.EventParams_quantity, model.flipCardScore, SDKAttributeType.Number));
    }

    /// <summary>Pays the game's score into the machine's coupons at once and clears the table.</summary>
    public void AddFlipCardScore()
    {
        Require<GameMachineSystem>(SystemFlag.GameMachineSystem).AddScore(_flipCardGameModel.flipCardScore, 0);
        _flipCardGameModel.flipCardDatas.Clear();
        _flipCardGameModel.faceUp.Clear();
    }
}
